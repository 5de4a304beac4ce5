using GymFloor.Engine.UI;

namespace GymFloor.Game.Content.Pictures;

/// <summary>The plain shapes that fill their rectangle: backgrounds, gauges, pads and speech bubbles.</summary>
internal static class BasicPictures
{
    private const float BubbleTail = 0.16f;

    public static IEnumerable<SpriteRecipe> All()
    {
        yield return PictureDraft.Panel().Box(0f, 0f, 1f, 1f).Build(Sprite.Rect);
        yield return PictureDraft.Panel().Box(0f, 0f, 1f, 1f, round: 0.22f).Build(Sprite.Rounded);
        yield return PictureDraft.Panel().Ellipse(0.5f, 0.5f, 0.5f, 0.5f).Build(Sprite.Circle);
        yield return PictureDraft.Panel().Ring(0.5f, 0.5f, 0.36f, 0.5f).Build(Sprite.Ring);
        // A floor pad: a light rim around a deeper centre, the rim as wide on every side.
        yield return PictureDraft.Panel()
            .Box(0f, 0f, 1f, 1f, round: 0.18f)
            .Tone(0.78f).Box(new PicturePoint(0f, 0f, 0.09f, 0.09f), new PicturePoint(1f, 1f, -0.09f, -0.09f), round: 0.12f)
            .Build(GameSprites.pad);
        // The tail overlaps the body a little, so no seam shows between them.
        yield return PictureDraft.Panel()
            .Box(new PicturePoint(0f, 0f), new PicturePoint(1f, 1f, 0f, -BubbleTail), round: 0.22f)
            .Triangle(new PicturePoint(0.5f, 1f, -BubbleTail, -BubbleTail - 0.01f), new PicturePoint(0.5f, 1f),
                new PicturePoint(0.5f, 1f, BubbleTail, -BubbleTail - 0.01f))
            .Build(GameSprites.bubble);
    }
}
