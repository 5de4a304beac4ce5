namespace GymFloor.Game.Content.Pictures;

/// <summary>A side view of each machine, shown over a customer who waits for one.</summary>
internal static class MachinePictures
{
    public static IEnumerable<SpriteRecipe> All()
    {
        // Two wheels, the frame between them, saddle and handlebar.
        yield return PictureDraft.Icon()
            .Tone(0.85f).Ring(0.24f, 0.66f, 0.13f, 0.18f).Ring(0.76f, 0.66f, 0.13f, 0.18f)
            .Tone(1f)
            .Bar(0.24f, 0.66f, 0.45f, 0.66f, 0.05f).Bar(0.45f, 0.66f, 0.66f, 0.38f, 0.05f).Bar(0.24f, 0.66f, 0.38f, 0.38f, 0.05f)
            .Bar(0.38f, 0.38f, 0.66f, 0.38f, 0.05f).Bar(0.66f, 0.38f, 0.76f, 0.66f, 0.05f)
            .Bar(0.38f, 0.38f, 0.35f, 0.28f, 0.05f).Box(0.27f, 0.24f, 0.16f, 0.06f, 0.03f)
            .Bar(0.66f, 0.38f, 0.64f, 0.24f, 0.05f).Bar(0.6f, 0.24f, 0.72f, 0.22f, 0.05f)
            .Build(GameSprites.bicycle);

        // A flat bench on two legs under a racked bar with its plates.
        yield return PictureDraft.Icon()
            .Tone(0.8f).Box(0.18f, 0.6f, 0.64f, 0.1f, 0.03f)
            .Bar(0.28f, 0.7f, 0.28f, 0.86f, 0.06f).Bar(0.72f, 0.7f, 0.72f, 0.86f, 0.06f)
            .Bar(0.3f, 0.3f, 0.3f, 0.6f, 0.04f).Bar(0.7f, 0.3f, 0.7f, 0.6f, 0.04f)
            .Tone(1f).Bar(0.08f, 0.3f, 0.92f, 0.3f, 0.04f).Box(0.1f, 0.18f, 0.07f, 0.24f, 0.02f).Box(0.83f, 0.18f, 0.07f, 0.24f, 0.02f)
            .Build(GameSprites.benchPress);

        // The running deck, its upright and the console.
        yield return PictureDraft.Icon()
            .Tone(0.75f).Bar(0.12f, 0.78f, 0.86f, 0.7f, 0.09f)
            .Tone(1f).Bar(0.12f, 0.72f, 0.86f, 0.64f, 0.05f).Bar(0.78f, 0.66f, 0.7f, 0.22f, 0.06f)
            .Bar(0.7f, 0.24f, 0.5f, 0.3f, 0.05f).Box(0.64f, 0.14f, 0.16f, 0.09f, 0.03f)
            .Build(GameSprites.treadMill);

        // One dumbbell: handle, heads and end caps.
        yield return PictureDraft.Icon()
            .Bar(0.22f, 0.5f, 0.78f, 0.5f, 0.07f).Box(0.12f, 0.3f, 0.12f, 0.4f, 0.04f).Box(0.76f, 0.3f, 0.12f, 0.4f, 0.04f)
            .Tone(0.8f).Box(0.05f, 0.37f, 0.08f, 0.26f, 0.03f).Box(0.87f, 0.37f, 0.08f, 0.26f, 0.03f)
            .Build(GameSprites.dumbell);

        // A loaded bar on the floor, seen from the side: two big plates and the bar through their hubs.
        yield return PictureDraft.Icon()
            .Tone(0.7f).Box(0.06f, 0.84f, 0.88f, 0.05f)
            .Tone(1f).Dot(0.2f, 0.62f, 0.21f).Dot(0.8f, 0.62f, 0.21f)
            .Tone(0.75f).Dot(0.2f, 0.62f, 0.06f).Dot(0.8f, 0.62f, 0.06f).Bar(0.2f, 0.62f, 0.8f, 0.62f, 0.04f)
            .Build(GameSprites.deadLift);

        // A bench tilted back under a bar held high.
        yield return PictureDraft.Icon()
            .Tone(0.8f).Bar(0.22f, 0.74f, 0.56f, 0.34f, 0.1f).Box(0.5f, 0.66f, 0.26f, 0.08f, 0.03f)
            .Bar(0.32f, 0.78f, 0.32f, 0.9f, 0.05f).Bar(0.68f, 0.74f, 0.68f, 0.9f, 0.05f)
            .Tone(1f).Bar(0.1f, 0.2f, 0.9f, 0.2f, 0.04f).Box(0.12f, 0.09f, 0.07f, 0.22f, 0.02f).Box(0.81f, 0.09f, 0.07f, 0.22f, 0.02f)
            .Build(GameSprites.inclinePress);

        yield return Pool();
    }

    // Water with two rows of waves, and the ladder at its edge.
    private static SpriteRecipe Pool()
    {
        var d = PictureDraft.Icon().Tone(0.8f).Box(0.08f, 0.3f, 0.84f, 0.56f, 0.08f).Tone(1f);
        for (var row = 0; row < 2; row++)
        {
            var v = 0.48f + row * 0.18f;
            for (var i = 0; i < 3; i++)
            {
                var u = 0.16f + i * 0.24f;
                d.Bar(u, v, u + 0.1f, v - 0.05f, 0.04f).Bar(u + 0.1f, v - 0.05f, u + 0.2f, v, 0.04f);
            }
        }
        return d.Bar(0.74f, 0.12f, 0.74f, 0.36f, 0.04f).Bar(0.86f, 0.12f, 0.86f, 0.36f, 0.04f)
            .Bar(0.74f, 0.2f, 0.86f, 0.2f, 0.03f).Bar(0.74f, 0.28f, 0.86f, 0.28f, 0.03f)
            .Build(GameSprites.pool);
    }
}
