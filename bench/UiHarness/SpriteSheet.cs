/*
 * Lays procedural UI sprites out on one canvas so that their edges, fills and rotation can be
 * judged by eye. Build first sets the listed sprites in a grid hung from anchor (0, 1), then adds
 * a row of larger samples from anchor (0, 0): a tinted panel, two partly filled images, a turned
 * star and a turned, outlined piece of text. Nothing is returned, as the images hang from the
 * canvas's transform.
 */
using System.Numerics;
using LifeLane.Content.Ui;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Bench.UiHarness;

/// <summary>Every procedural UI sprite, large, with fills and a rotated copy, for a close look.</summary>
internal static class SpriteSheet
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = UiFactory.CreateCanvas("Sheet");
        var sprites = new[]
        {
            GameSprites.HeartFull, GameSprites.HeartHalf, GameSprites.HeartEmpty, GameSprites.StarFull, GameSprites.StarHalf, GameSprites.StarEmpty,
            GameSprites.Coin, GameSprites.Bell, UiSprites.Pause, UiSprites.Play, UiSprites.Gear, UiSprites.Close, UiSprites.ArrowDown, UiSprites.ArrowRight, UiSprites.Circle,
        };
        for (int i = 0; i < sprites.Length; i++)
        {
            // Eight sprites go in a row, and steps of 230 by 260 leave gaps of 30 and 60 between
            // the 200-unit squares. Index 9 gets col 1 and row 1, so its offset is (270, -300).
            int col = i % 8, row = i / 8;
            UiFactory.CreateImage(sprites[i].name, canvas.transform, new Vector2(0, 1), new Vector2(40 + col * 230, -40 - row * 260), new Vector2(200, 200), Color.white, sprites[i]);
        }
        var panel = UiFactory.CreateImage("Panel", canvas.transform, new Vector2(0, 0), new Vector2(40, 40), new Vector2(600, 240), new Color(0.2f, 0.3f, 0.5f), UiSprites.RoundedPanel);
        _ = panel;
        var fill = UiFactory.CreateImage("RadialCoin", canvas.transform, new Vector2(0, 0), new Vector2(700, 40), new Vector2(240, 240), Color.white, GameSprites.Coin);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = 0.62f;
        var vfill = UiFactory.CreateImage("VerticalHeart", canvas.transform, new Vector2(0, 0), new Vector2(1000, 40), new Vector2(240, 240), Color.white, GameSprites.HeartFull);
        vfill.type = ImageType.Filled;
        vfill.fillMethod = FillMethod.Vertical;
        vfill.fillAmount = 0.5f;
        var rot = UiFactory.CreateImage("RotatedStar", canvas.transform, new Vector2(0, 0), new Vector2(1300, 40), new Vector2(240, 240), Color.white, GameSprites.StarFull);
        // The angle is in radians, so 0.4 turns the star by about 23 degrees.
        rot.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        var text = UiFactory.CreateText("Rotated", canvas.transform, new Vector2(0, 0), new Vector2(1560, 80), new Vector2(340, 160), "Наклон «текст» — ok…", 40, Color.white);
        text.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
        text.effect = TextEffect.Outline;
    }
}
