/*
 * Checks where soft shadows lie, which quality levels draw them, and how they follow a jump or a
 * collected coin. The tests on the full game scene start it through BotScene, and those that need
 * a moving runner wait until the motor runs; the coin pickup uses a small street built by hand.
 * Scene-wide checks walk the transform tree from the root objects with a local recursive Collect.
 * Shadows are recognised by the name, mesh or texture that BlobShadows shares, and minimum counts
 * keep a check from passing on an empty scene.
 */
using System.Collections.Generic;
using LifeLane.Content.Bot;
using LifeLane.Content.Effects;
using LifeLane.Content.Pickups;
using LifeLane.Content.Scenes;
using LifeLane.Content.Street;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Economy;
using LifeLane.Game.Runner;
using LifeLane.Game.World;
using LifeLane.TestSupport.Scenes;
using Xunit;

namespace LifeLane.Content.Tests.Effects;

/// <summary>Soft shadows in the game scene: under the runner on the ground through a jump, under every piece, prop, coin and street person.</summary>
public sealed class BlobShadowSceneTests
{
    [Theory]
    // level; the runner's and street people's shadows; the still ones under pieces, props, pickups and coins
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(3, true, true)]
    public void LowDrawsNoSoftShadowsMediumOnlyThoseOfFiguresHighAndUltraAll(int level, bool figures, bool still)
    {
        var d = BotScene.Start(GameScenes.Game, 4);
        d.RunUntil(() => PlayerMotor.Instance!.isRunning, 600);
        var device = new RecordingRenderDevice();
        // The level is shared by the whole process, so the finally block puts the default back
        // even when rendering throws; otherwise later tests would run at this level.
        QualitySettings.SetQualityLevel(level);
        try
        {
            new RenderPipeline().Render(d.Scene, device);
        }
        finally
        {
            QualitySettings.SetQualityLevel(QualitySettings.DefaultLevel);
        }
        int shadowDraws = 0;
        int others = 0;
        foreach (var b in device.batches)
        {
            // A batch holds many instances, so its count is added rather than one per batch. Mesh
            // and texture must both match for a draw to count as a shadow.
            if (b.mesh == BlobShadows.Mesh && b.material.mainTexture == BlobShadows.Texture) shadowDraws += b.count;
            else others += b.count;
        }
        // Every shadow that follows a figure, in sight or not: the most a level without the still ones can draw.
        var followers = new List<BlobShadow>();
        GameObject.FindObjectsOfType(followers);
        int following = followers.FindAll(s => s.isActiveAndEnabled).Count;
        var renderers = new List<MeshRenderer>();
        GameObject.FindObjectsOfType(renderers);
        int stillInScene = renderers.FindAll(r => r.isActiveAndEnabled && r.detail && r.fineDetail).Count;
        // Without followers and a good number of still shadows in the scene, the comparisons below
        // would prove nothing.
        Assert.True(following >= 1 && stillInScene > 50, following + " following, " + stillInScene + " still");
        Assert.Equal(figures, shadowDraws > 0);
        // With 8 followers, for example, Medium may draw at most 8 shadows, while High and Ultra
        // must draw at least 9, which only the still ones can supply. Low draws none, so the
        // question does not arise there.
        if (figures) Assert.Equal(still, shadowDraws > following);
        // Shows that the scene really was rendered, so that no shadows at Low does not just mean
        // an empty picture.
        Assert.True(others > 100, others + " other things drawn");
    }

    [Fact]
    public void TheRunnersShadowStaysOnTheGroundAndShrinksAndFadesThroughAJump()
    {
        var d = BotScene.Start(GameScenes.Game, 4);
        d.RunUntil(() => PlayerMotor.Instance!.isRunning, 600);
        // Player and flow are both switched off so that the key pressed below is the only input
        // the runner gets from here on.
        AutoPlayer.Current!.enabled = false;
        d.Runtime.GetSystem<AutoPlaySystem>().Flow!.enabled = false;
        var motor = PlayerMotor.Instance!;
        // The ground height and standing size are taken as the measure for the jump, so the runner
        // has to be down first.
        Assert.True(d.RunUntil(() => motor.isRunning && motor.transform.position.Y < 0.2f, 600));
        var shadow = motor.GetComponentInChildren<BlobShadow>()!;
        var r = shadow.GetComponent<MeshRenderer>()!;
        d.StepFrames(1);
        float groundY = shadow.transform.position.Y;
        float standing = shadow.transform.localScale.X;
        var darkest = r.material;
        Assert.Equal(BlobShadows.Material(0), darkest);
        d.PressKey(Key.Up);
        float highest = 0f, smallest = standing;
        Material? faintest = null;
        for (int i = 0; i < 50 && motor.isRunning; i++)
        {
            d.StepFrames(1);
            var p = motor.transform.position;
            var s = shadow.transform.position;
            // Always right under the runner, and never off the ground it jumped from.
            Assert.Equal(p.X, s.X, 3);
            Assert.Equal(p.Z, s.Z, 3);
            Assert.InRange(s.Y, groundY - 0.01f, groundY + 0.01f);
            // The material is kept only when a new top is reached, so after the loop it is the one
            // the shadow wore at the highest point, not the one after landing.
            if (p.Y > highest)
            {
                highest = p.Y;
                faintest = r.material;
            }
            smallest = System.MathF.Min(smallest, shadow.transform.localScale.X);
        }
        Assert.True(highest > 1.5f, "the runner never jumped: top " + highest);
        // A shadow 1 unit wide when standing must shrink below 0.75 at some point of the jump.
        Assert.True(smallest < standing * 0.75f, "the shadow kept its size " + standing + " through a jump to " + highest);
        Assert.NotEqual(darkest, faintest);
        Assert.True(faintest!.color.a < darkest!.color.a);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void EveryPiecePropPickupCoinAndStreetPersonHasItsShadowAndAllShareOneMeshAndAFewMaterials()
    {
        var d = BotScene.Start(GameScenes.Game, 4);
        var level = LevelManager.Instance!;
        var shadows = new List<MeshRenderer>();
        int pieces = 0, coins = 0, people = 0, props = 0, pickups = 0;
        foreach (var root in d.Scene.RootObjects) Collect(root.transform);
        Assert.True(pieces > 20 && coins > 50 && people >= 7 && props > 40 && pickups > 20, $"pieces {pieces}, coins {coins}, people {people}, props {props}, pickups {pickups}");
        // Counts materials by identity. With three fade steps, each strength may appear whole or
        // in three fainter forms, so the limit below is four per strength.
        var materials = new HashSet<Material>();
        foreach (var s in shadows)
        {
            Assert.Same(BlobShadows.Mesh, s.mesh);
            Assert.Same(BlobShadows.Texture, s.material!.mainTexture);
            materials.Add(s.material!);
        }
        // The strengths, and the fainter steps of those a prop near the camera is fading with it.
        Assert.InRange(materials.Count, 1, BlobShadows.Levels * (NearCameraFade.Steps + 1));
        Assert.NotNull(level);

        void Collect(Transform t)
        {
            var go = t.gameObject;
            if (go.name == BlobShadows.Name) shadows.Add(go.GetComponent<MeshRenderer>()!);
            if (go.GetComponent<PickupSpawner>() != null)
            {
                // Each child of a spawner is one pickup, and its shadow must hang under its
                // visual, not under the pickup itself.
                for (int i = 0; i < t.childCount; i++) pickups += HasShadow(t.GetChild(i).Find(PickupClips.Visual)!) ? 1 : Missing("pickup " + t.GetChild(i).name);
            }
            if (go.GetComponent<Piece>() != null) pieces += HasShadow(t) ? 1 : Missing("piece " + go.name);
            if (go.GetComponent<Coin>() != null) coins += HasShadow(t.Find(CoinFactory.Visual)!) ? 1 : Missing("coin in " + t.parent!.name);
            // For people the whole subtree is searched, with inactive objects included, so a
            // person that is switched off at load still counts.
            if (go.GetComponent<Bandit>() != null || go.GetComponent<Girl>() != null || go.GetComponent<LifeLane.Content.Characters.BubbleSpeaker>() != null)
                people += t.GetComponentInChildren<BlobShadow>(true) != null ? 1 : Missing("person " + go.name);
            if (go.name.StartsWith("Prop", System.StringComparison.Ordinal) && go.GetComponent<NearCameraFade>() != null) props++;
            for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
        }
    }

    /// <summary>
    /// Looks at direct children only. A deeper search would take the shadow of a coin on a piece
    /// for the piece's own.
    /// </summary>
    private static bool HasShadow(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i).name == BlobShadows.Name) return true;
        }
        return false;
    }

    /// <summary>
    /// Returns an int only so that it fits the counting expressions in Collect; Assert.Fail throws
    /// before the return is reached.
    /// </summary>
    private static int Missing(string what)
    {
        Assert.Fail("no shadow under " + what);
        return 0;
    }

    [Fact]
    public void CoinShadowsLieOnTheFloorBelowTheCoinARoofWhereThereIsOneAndNeverInsideASolid()
    {
        var d = BotScene.Start(GameScenes.Game, 4);
        int onRoofs = 0, checkedCoins = 0;
        foreach (var root in d.Scene.RootObjects) Collect(root.transform);
        Assert.True(checkedCoins > 50);
        Assert.True(onRoofs > 0, "no coin on a roof has its shadow there");

        void Collect(Transform t)
        {
            if (t.GetComponent<Coin>() != null)
            {
                // Climbs to the nearest piece or segment, whose direct children include the boxes
                // tested below. A coin with neither above it ends the climb in a null reference
                // and fails the test.
                var root = t.parent;
                while (root!.GetComponent<Piece>() == null && root.GetComponent<Segment>() == null) root = root.parent;
                // Coin, shadow and boxes are all compared in this root's space, so its own place
                // and turn in the street do not matter.
                var coin = root.InverseTransformPoint(t.position);
                var visual = t.Find(CoinFactory.Visual)!;
                for (int i = 0; i < visual.childCount; i++)
                {
                    var c = visual.GetChild(i);
                    if (c.name != BlobShadows.Name) continue;
                    var p = root.InverseTransformPoint(c.position);
                    checkedCoins++;
                    Assert.True(p.Y <= coin.Y, "a coin's shadow above the coin in " + root.name);
                    // With the lift taken off, a shadow within 0.03 of the height of level 1
                    // counts as lying on a roof.
                    if (System.MathF.Abs(p.Y - BlobShadows.Lift - StreetDimensions.LevelY(1)) < 0.03f) onRoofs++;
                    for (int b = 0; b < root.childCount; b++)
                    {
                        var box = root.GetChild(b);
                        // Triggers and anything without a box collider are passed over, as only
                        // solid boxes can swallow a shadow.
                        if (box.GetComponent<BoxCollider>() is not { isTrigger: false }) continue;
                        var half = box.localScale * 0.5f;
                        var lo = box.localPosition - half;
                        var hi = box.localPosition + half;
                        // The 0.05 margins let a shadow rest on a face. For a box from 0 to 2.5
                        // high, a shadow at 2.46 lies on top, while one at 2.40 is inside.
                        bool inside = p.X > lo.X && p.X < hi.X && p.Z > lo.Z && p.Z < hi.Z && p.Y > lo.Y + 0.05f && p.Y < hi.Y - 0.05f;
                        // The bounds are taken along the root's axes and hold only for a box that
                        // is not turned, so turned boxes are not judged.
                        Assert.False(inside && box.localRotation == System.Numerics.Quaternion.Identity, "a coin's shadow hidden inside " + box.name + " of " + root.name + " at " + p);
                    }
                }
                return;
            }
            for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
        }
    }

    [Fact]
    public void ACollectedCoinTakesItsShadowAway()
    {
        var d = new LifeLane.Engine.Hosting.TestDriver();
        Coin coin = null!;
        d.Load(_ =>
        {
            var segment = new GameObject("Street");
            segment.AddComponent<Segment>();
            coin = CoinFactory.AddCoin(segment.transform, new System.Numerics.Vector3(0f, 1f, 5f), null);
            StreetLookSetup.Build(segment.transform, new GameObject("Runner").transform);
        });
        d.StepFrames(2);
        var shadow = coin.transform.Find(CoinFactory.Visual)!.Find(BlobShadows.Name)!;
        Assert.InRange(shadow.position.Y, 0f, 0.05f);
        Assert.True(shadow.lossyScale.X > 0.5f);
        // Fired straight at the coin's animator, so this needs no runner to touch the coin.
        coin.anim!.SetTrigger(CoinTriggers.Collected);
        d.RunFor(1f);
        // The world scale includes that of the parents, so a shadow that shrinks along with the
        // coin's visual counts as gone.
        Assert.True(shadow.lossyScale.X < 0.01f, "the shadow of a collected coin stays, " + shadow.lossyScale.X + " across");
    }
}
