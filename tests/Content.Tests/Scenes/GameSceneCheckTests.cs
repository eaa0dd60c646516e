using System.Collections.Generic;
using System.Linq;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using LifeLane.Game.World;
using LifeLane.TestSupport.Audio;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>The street scene as built: every reference its components need is there, and its content is consistent.</summary>
public sealed class GameSceneCheckTests
{
    private static TestDriver Load(string scene)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 2 });
        d.Load(scene);
        d.StepFrames(2);
        return d;
    }

    [Theory]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Game2)]
    public void ComponentsAreWired(string scene)
    {
        var d = Load(scene);
        var gm = GameManager.Instance!;
        Assert.NotNull(gm.motor);
        Assert.NotNull(gm.audioManager);
        Assert.NotNull(gm.playerAnim);
        foreach (var t in new[] { gm.totalCoinScoreText, gm.totalExpensesText, gm.passiveIncomeText, gm.hicoinScoreText }) Assert.NotNull(t);
        foreach (var o in new[] { gm.pauseButton, gm.levelManager, gm.sity, gm.allofthemImage }) Assert.NotNull(o);

        var motor = PlayerMotor.Instance!;
        Assert.NotNull(motor.controller);
        Assert.NotNull(motor.anim);
        Assert.NotNull(motor.audioManager);
        Assert.NotNull(motor.dustSlide);
        Assert.Equal("Player", motor.tag);
        Assert.NotNull(MobileInput.Instance);

        var level = LevelManager.Instance!;
        Assert.NotNull(level.cameraContainer);
        Assert.NotEmpty(level.availableSegments);
        Assert.NotEmpty(level.availableTransitions);
        Assert.True(level.amountOfActiveSegments >= LevelManager.INITIAL_SEGMENTS);

        var rig = CameraMotor.Instance!;
        Assert.Same(motor.transform, rig.target);
        Assert.NotNull(rig.anim);
        Assert.True(rig.distanceDamp > 0f);

        var backdrop = GlacierSpawner.Instance!;
        Assert.Same(motor.transform, backdrop.playerTransform);
        Assert.True(backdrop.totalLength > 0f);
        Assert.True(backdrop.transform.childCount >= 4 && backdrop.transform.childCount % 2 == 0);

        var hud = CoinUiParticle.Instance!;
        foreach (var o in new[] { hud.coinUiGreenParticle, hud.coinUIRedIncomeParticle, hud.passiveCoinUiGreenParticle, hud.coinUIRedExpensesParticle, hud.divorceParticle })
        {
            Assert.NotNull(o);
            Assert.False(o!.activeSelf);
        }
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheRunnerIsTheOneTheFairnessProofModels()
    {
        Load(GameScenes.Game);
        var motor = PlayerMotor.Instance!;
        Assert.Equal(LifeLane.TestSupport.Street.RunnerModel.JumpForce, motor.jumpForce);
        Assert.Equal(LifeLane.TestSupport.Street.RunnerModel.Gravity, motor.gravity);
        Assert.Equal(LifeLane.TestSupport.Street.RunnerModel.Radius, motor.controller!.radius);
        Assert.Equal(LifeLane.TestSupport.Street.RunnerModel.StandingHeight, motor.controller.height);
        Assert.Equal(PlayerMotor.LANE_DISTANCE, LifeLane.Content.Street.StreetDimensions.LaneDistance);
    }

    [Fact]
    public void EverySoundNameExistsOnce()
    {
        Load(GameScenes.Game);
        var names = AudioManager.instance!.sounds.Select(s => s.name).ToList();
        foreach (var n in QuietSounds.Names) Assert.Equal(1, names.Count(x => x == n));
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(AudioManager.instance.sounds, s =>
        {
            Assert.NotNull(s.clip);
            Assert.NotNull(s.audioMixer);
            Assert.True(s.clip!.length > 0f);
        });
    }

    [Fact]
    public void EverySlotKindHasTemplatesInOrder()
    {
        Load(GameScenes.Game);
        var level = LevelManager.Instance!;
        var slots = new List<PieceSpawner>();
        foreach (var seg in level.availableSegments.Concat(level.availableTransitions))
        {
            slots.Clear();
            seg.gameObject.GetComponentsInChildren(slots, true);
            foreach (var slot in slots)
            {
                if (slot.type == PieceType.none) continue;
                Assert.True(level.TemplatesOf(slot.type)!.Count > 0, seg.name + " asks for " + slot.type + " but there is no template");
            }
            Assert.InRange(seg.length, 20, 40);
        }
        foreach (PieceType kind in System.Enum.GetValues<PieceType>())
        {
            var list = level.TemplatesOf(kind);
            if (list == null) continue;
            for (int i = 0; i < list.Count; i++)
            {
                Assert.Equal(kind, list[i].type);
                Assert.Equal(i, list[i].visualIndex);
            }
        }
    }
}
