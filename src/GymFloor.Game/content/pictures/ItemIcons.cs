namespace GymFloor.Game.Content.Pictures;

/// <summary>The icons of what customers ask for and of the interface: items, money, upgrades, the lock, the map.</summary>
internal static class ItemIcons
{
    public static IEnumerable<SpriteRecipe> All()
    {
        // A folded towel with two woven bands.
        yield return PictureDraft.Icon()
            .Box(0.18f, 0.2f, 0.64f, 0.62f, 0.08f)
            .Tone(0.8f).Box(0.18f, 0.62f, 0.64f, 0.07f).Box(0.18f, 0.72f, 0.64f, 0.04f)
            .Tone(0.9f).Box(0.18f, 0.2f, 0.64f, 0.12f, 0.06f)
            .Build(GameSprites.towel);

        // A bottle: cap, neck, body and label.
        yield return PictureDraft.Icon()
            .Tone(0.75f).Box(0.42f, 0.08f, 0.16f, 0.1f, 0.03f)
            .Tone(1f).Box(0.39f, 0.17f, 0.22f, 0.1f, 0.03f).Box(0.3f, 0.25f, 0.4f, 0.67f, 0.1f)
            .Tone(0.78f).Box(0.3f, 0.46f, 0.4f, 0.2f)
            .Build(GameSprites.water);

        // A wrapped sweet: a body with two twisted ends.
        yield return PictureDraft.Icon()
            .Triangle(0.08f, 0.3f, 0.08f, 0.7f, 0.34f, 0.5f)
            .Triangle(0.92f, 0.3f, 0.66f, 0.5f, 0.92f, 0.7f)
            .Tone(0.9f).Ellipse(0.5f, 0.5f, 0.22f, 0.18f)
            .Tone(0.7f).Bar(0.42f, 0.4f, 0.5f, 0.6f, 0.04f).Bar(0.52f, 0.4f, 0.6f, 0.6f, 0.04f)
            .Build(GameSprites.snack);

        // Two notes, the front one with its coin and corner marks.
        yield return PictureDraft.Icon()
            .Tone(0.72f).Box(0.14f, 0.22f, 0.72f, 0.42f, 0.05f)
            .Tone(1f).Box(0.1f, 0.32f, 0.8f, 0.44f, 0.05f)
            .Tone(0.72f).Ring(0.5f, 0.54f, 0.09f, 0.14f).Box(0.16f, 0.38f, 0.08f, 0.06f).Box(0.76f, 0.64f, 0.08f, 0.06f)
            .Build(GameSprites.money);

        // An arrow going up off a step: the next level of a machine.
        yield return PictureDraft.Icon()
            .Tone(0.78f).Box(0.18f, 0.8f, 0.64f, 0.1f, 0.03f)
            .Tone(1f).Triangle(0.14f, 0.46f, 0.5f, 0.08f, 0.86f, 0.46f).Box(0.37f, 0.42f, 0.26f, 0.34f, 0.03f)
            .Build(GameSprites.upgrade);

        // A padlock: shackle, body, keyhole.
        yield return PictureDraft.Icon()
            .Tone(0.8f).Ring(0.5f, 0.42f, 0.14f, 0.22f, -90f, 90f).Box(0.28f, 0.41f, 0.08f, 0.08f).Box(0.64f, 0.41f, 0.08f, 0.08f)
            .Tone(1f).Box(0.2f, 0.46f, 0.6f, 0.44f, 0.08f)
            .Tone(0.6f).Dot(0.5f, 0.63f, 0.06f).Box(0.475f, 0.64f, 0.05f, 0.14f)
            .Build(GameSprites.locked);

        // A folded map of three panels, the middle one in shade, with a pin.
        yield return PictureDraft.Icon()
            .Polygon(0.12f, 0.2f, 0.37f, 0.26f, 0.37f, 0.86f, 0.12f, 0.8f)
            .Tone(0.78f).Polygon(0.37f, 0.26f, 0.62f, 0.2f, 0.62f, 0.8f, 0.37f, 0.86f)
            .Tone(1f).Polygon(0.62f, 0.2f, 0.87f, 0.26f, 0.87f, 0.86f, 0.62f, 0.8f)
            .Tone(0.55f).Dot(0.5f, 0.42f, 0.09f).Triangle(0.43f, 0.46f, 0.5f, 0.62f, 0.57f, 0.46f)
            .Build(GameSprites.map);

        // Points down, at whatever it hovers over.
        yield return PictureDraft.Icon()
            .Box(0.38f, 0.1f, 0.24f, 0.44f, 0.04f)
            .Triangle(0.16f, 0.5f, 0.5f, 0.9f, 0.84f, 0.5f)
            .Build(GameSprites.arrow);
    }
}
