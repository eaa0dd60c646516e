/*
 * Checks what the four quality levels change: scene image size, antialiasing, effects, draw
 * distance, details, and per-vertex light and fog. Most tests pass a level to RenderFixture,
 * render a frame, and compare Stats with the view the device received, so a setting that is
 * reported but not applied is caught. Others go to QualitySettings directly, to change the level,
 * clamp it or compare neighbouring profiles. Profiles are indexed by level, from 0 as the cheapest
 * to 3.
 */
using System.Linq;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Rendering;
using Xunit;

namespace LifeLane.Engine.Tests.Rendering;

public sealed class QualityLevelTests
{
    private sealed class CountingEffect : Behaviour, IImageEffect
    {
        public int calls;

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            // Counts the call and still passes the picture on, so the test can check that it
            // reaches the window.
            calls++;
            Graphics.Blit(source, destination);
        }
    }

    [Theory]
    [InlineData(0, 1280, 720, AntiAliasing.None, false)]
    [InlineData(1, 1280, 720, AntiAliasing.None, true)]
    [InlineData(2, 1280, 720, AntiAliasing.None, true)]
    [InlineData(3, 2560, 1440, AntiAliasing.Supersample2x, true)]
    public void EachLevelSizesTheSceneImageAndSwitchesEffects(int level, int width, int height, AntiAliasing aa, bool effects)
    {
        CountingEffect effect = null!;
        using var f = new RenderFixture(_ => { }, level);
        effect = f.camera.gameObject.AddComponent<CountingEffect>();
        f.Render();
        Assert.Equal(level, f.Stats.qualityLevel);
        Assert.Equal((width, height), (f.Stats.sceneWidth, f.Stats.sceneHeight));
        Assert.Equal((width, height), (f.device.views[0].width, f.device.views[0].height));
        Assert.Equal(aa, f.Stats.antiAliasing);
        // The effect is attached at every level, so a count of 0 at level 0 shows that the level
        // switched it off.
        Assert.Equal(effects ? 1 : 0, effect.calls);
        // Straight into the window, or the finished picture lands on the screen exactly once.
        bool offscreen = effects || width != 1280;
        Assert.Equal(offscreen, f.device.views[0].target != null);
        Assert.Equal(offscreen ? 1 : 0, f.device.blits.Count(b => b.destination == null));
    }

    [Fact]
    public void DrawDistanceGrowsWithTheLevel()
    {
        // Starting from 0 also requires the lowest level to have a positive draw distance.
        float previous = 0f;
        for (int level = 0; level < QualitySettings.profiles.Length; level++)
        {
            using var f = new RenderFixture(_ => RenderFixture.Renderer(new Vector3(0f, 0f, 120f)), level);
            f.Render();
            Assert.True(f.Stats.drawDistance > previous);
            previous = f.Stats.drawDistance;
            // 120 units ahead: beyond Low's and Medium's reach, within High's and Ultra's.
            Assert.Equal(level >= 2 ? 1 : 0, f.Stats.renderersDrawn);
        }
    }

    [Fact]
    public void ChangingTheLevelAppliesFromTheNextFrame()
    {
        MeshRenderer detail = null!;
        using var f = new RenderFixture(_ => detail = RenderFixture.Renderer(new Vector3(0f, 0f, 10f)), 3);
        // The flag is set after the scene was built and still counts, as the second frame shows by
        // leaving the renderer out.
        detail.detail = true;
        f.Render();
        Assert.Equal(2560, f.Stats.sceneWidth);
        Assert.Equal(1, f.Stats.renderersDrawn);
        // The same fixture goes from the highest level to the lowest, so any size or flag kept
        // from the first frame would show up below.
        QualitySettings.SetQualityLevel(0);
        f.Render();
        Assert.Equal(1280, f.Stats.sceneWidth);
        Assert.False(f.Stats.postEffects);
        Assert.True(f.device.views[0].lightPerVertex);
        Assert.Equal(0, f.Stats.renderersDrawn);
    }

    [Theory]
    // level; lit per vertex, fogged per vertex, details drawn, fine details drawn
    [InlineData(0, true, true, false, false)]
    [InlineData(1, false, true, true, false)]
    [InlineData(2, false, false, true, true)]
    [InlineData(3, false, false, true, true)]
    public void EachLevelsShortcutsReachTheDeviceAndTheLowerLevelsLeaveDetailsOut(int level, bool lightPerVertex, bool fogPerVertex, bool details, bool fineDetails)
    {
        MeshRenderer shadow = null!;
        MeshRenderer fine = null!;
        MeshRenderer fineOnly = null!;
        using var f = new RenderFixture(_ =>
        {
            RenderFixture.Renderer(new Vector3(0f, 0f, 10f), name: "prop");
            shadow = RenderFixture.Renderer(new Vector3(1f, 0f, 10f), name: "shadow");
            fine = RenderFixture.Renderer(new Vector3(2f, 0f, 10f), name: "still shadow");
            fineOnly = RenderFixture.Renderer(new Vector3(-1f, 0f, 10f), name: "marked fine but not a detail");
        }, level);
        // The three flag combinations are a detail, a fine detail, and a renderer marked fine
        // without being a detail. The plain prop has neither flag.
        shadow.detail = true;
        (fine.detail, fine.fineDetail) = (true, true);
        fineOnly.fineDetail = true;
        f.Render();
        var view = f.device.views[0];
        Assert.Equal((lightPerVertex, fogPerVertex), (view.lightPerVertex, view.fogPerVertex));
        // The flag alone leaves a renderer in: only details are ever left out.
        Assert.Equal(2 + (details ? 1 : 0) + (fineDetails ? 1 : 0), f.device.TotalDrawn);
    }

    [Fact]
    public void LowerLevelsAreNeverDearerThanHigherOnes()
    {
        // Each step down keeps or drops a cost, never adds one: what a player expects from a lower setting.
        for (int level = 1; level < QualitySettings.profiles.Length; level++)
        {
            var lower = QualitySettings.profiles[level - 1];
            var higher = QualitySettings.profiles[level];
            // The draw distance has to grow strictly, while the other costs may stay equal between
            // neighbours.
            Assert.True(lower.drawDistance < higher.drawDistance);
            Assert.True(lower.pixelScale <= higher.pixelScale);
            Assert.True(lower.fadeSteps <= higher.fadeSteps);
            // Reads as an implication: if the lower level draws details, the higher one must too.
            Assert.True(!lower.drawsDetails || higher.drawsDetails);
            Assert.True(!lower.drawsFineDetails || higher.drawsFineDetails);
            Assert.True(!lower.postEffects || higher.postEffects);
            // The implication turns around here because lighting per vertex is the cheaper way: if
            // the higher level takes the shortcut, the lower one must as well. The fog line below
            // follows the same rule.
            Assert.True(lower.lightPerVertex || !higher.lightPerVertex);
            Assert.True(lower.fogPerVertex || !higher.fogPerVertex);
        }
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 3)]
    [InlineData(99, 3)]
    public void OutOfRangeLevelsAreClampedWithAWarning(int asked, int expected)
    {
        using var f = new RenderFixture();
        QualitySettings.SetQualityLevel(asked);
        Assert.Equal(expected, QualitySettings.GetQualityLevel());
        // The warning has to quote the level that was asked for, not the clamped one.
        Assert.Contains(f.warnings, w => w.Contains("quality level " + asked));
    }

    [Fact]
    public void TheViewCarriesTheSunAndFogThatEndsAtTheDrawDistance()
    {
        Light sun = null!;
        using var f = new RenderFixture(_ =>
        {
            sun = new GameObject("Sun").AddComponent<Light>();
            // A quarter turn about x swings the light's forward from +z to straight down, the
            // direction expected in the view.
            sun.transform.rotation = LifeLane.Engine.Maths.Mathx.Euler(90f, 0f, 0f);
            sun.color = new LifeLane.Engine.Maths.Color(1f, 0.5f, 0.25f);
            sun.intensity = 2f;
        }, 1);
        f.Render();
        var view = f.device.views[0];
        Assert.True(Vector3.Distance(-Vector3.UnitY, view.lightDirection) < 1e-4f);
        // Intensity is multiplied into the colour: (1, 0.5, 0.25) times 2 gives (2, 1, 0.5), so
        // channels may exceed 1.
        Assert.Equal(new LifeLane.Engine.Maths.Color(2f, 1f, 0.5f), view.lightColor);
        // Fog that is complete at the draw distance hides the edge where renderers are culled.
        Assert.Equal(QualitySettings.profiles[1].drawDistance, view.fogEnd);
        Assert.True(view.fogStart < view.fogEnd);

        sun.enabled = false;
        f.Render();
        // Without an enabled light the view still carries a direction that points downward, so the
        // scene is lit from above.
        Assert.True(f.device.views[0].lightDirection.Y < 0f);
    }
}
