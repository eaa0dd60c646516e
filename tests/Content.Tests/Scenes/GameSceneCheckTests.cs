/*
 * Loads the street scenes through a TestDriver and checks their contents without playing them:
 * component references, economy numbers, sounds and street templates. Load builds a driver with a
 * fixed seed, loads the named scene and steps two frames. The tests then read the result mostly
 * through static references such as GameManager.Instance and LevelManager.Instance, so Load has to
 * come before those reads. ComponentsAreWired runs on both Game and Game2, while the other tests
 * load Game alone. Several checks compare the scene with constants kept elsewhere, so a change to
 * one side has to be made on the other too.
 */
using System.Collections.Generic;
using System.Linq;
using LifeLane.Content.Scenes;
using LifeLane.Content.Ui;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.UI;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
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
        // The children must number at least four and come in pairs: 4 or 6 pass, 5 fails.
        Assert.True(backdrop.transform.childCount >= 4 && backdrop.transform.childCount % 2 == 0);

        var bar = gm.timerMonthes!.GetComponent<TimerBar>()!;
        Assert.NotNull(bar.LoadingBar?.GetComponent<Image>());
        Assert.NotNull(bar.TextIndicator?.GetComponent<Text>());
        Assert.NotNull(bar.TextLoading);
        Assert.Equal(1f, bar.speed);
        // Assert.Same compares references: the bar must ring the very bell objects the flow holds,
        // not look-alikes, because the economy tests look at the bells through GameManager.
        Assert.Same(gm.bellTotal, bar.bellTotal);
        Assert.Same(gm.bellExpenses, bar.bellExpenses);
        Assert.Same(gm.bellPassive, bar.bellPassive);
        foreach (var bell in new[] { gm.bellTotal, gm.bellExpenses, gm.bellPassive }) Assert.True(bell!.GetComponent<Bell>()!.shakeAmnt > 0f);
        var marks = new List<Expenses>();
        d.Scene.FindObjectsOfType(marks);
        Assert.Single(marks);

        var hp = HP.Instance!;
        Assert.Equal(5, hp.hpImages.Length);
        Assert.All(hp.hpImages, Assert.NotNull);
        Assert.Equal(3, hp.hpSprites.Length);
        Assert.Same(gm.totalCoinScoreText!.gameObject, hp.scoreTextObject);
        Assert.NotNull(hp.heartParticle);
        Assert.NotNull(hp.heartParticleDmg);
        Assert.Equal(10, hp.hpCurrent);

        // The six businesses as the panel lists them, each sold by its own button.
        var shop = PassiveIncome.Instance!;
        var offers = new[]
        {
            (shop.businesPrice_1, shop.passiveIncomeValue_1), (shop.businesPrice_2, shop.passiveIncomeValue_2), (shop.businesPrice_3, shop.passiveIncomeValue_3),
            (shop.businesPrice_4, shop.passiveIncomeValue_4), (shop.businesPrice_5, shop.passiveIncomeValue_5), (shop.businesPrice_6, shop.passiveIncomeValue_6),
        };
        // Compared element by element, so the order counts as well: business 1 of the shop must be
        // the first entry of BusinessPanel.Businesses, with the same price and income.
        Assert.Equal(BusinessPanel.Businesses, offers);
        var buttons = new List<Button>();
        AnimationUIControll.Instance!.passiveIncomeMenu[0].gameObject.GetComponentsInChildren(buttons, includeInactive: true);
        // A button counts as selling when its first persistent call targets the shop. The count is
        // tested first, so that buttons without a persistent call are passed over before index 0
        // is read.
        var sold = buttons.Where(b => b.onClick.persistentCount > 0 && b.onClick.GetPersistentCall(0).target == shop)
            .Select(b => b.name + ":" + b.onClick.GetPersistentCall(0).methodName).OrderBy(n => n, System.StringComparer.Ordinal);
        // For i = 2 the expected entry is "Business2Buy:PassiveIncome_2". A missing button, an
        // extra one or one wired to another business's method changes the sequence and fails here.
        Assert.Equal(Enumerable.Range(1, 6).Select(i => "Business" + i + "Buy:PassiveIncome_" + i), sold);

        var hud = CoinUiParticle.Instance!;
        foreach (var o in new[] { hud.coinUiGreenParticle, hud.coinUIRedIncomeParticle, hud.passiveCoinUiGreenParticle, hud.coinUIRedExpensesParticle, hud.divorceParticle })
        {
            Assert.NotNull(o);
            // The effects have to start switched off, because a pay day shows them by switching
            // them on.
            Assert.False(o!.activeSelf);
        }
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheRunnerIsTheOneTheFairnessProofModels()
    {
        Load(GameScenes.Game);
        var motor = PlayerMotor.Instance!;
        // These are exact comparisons with no tolerance: tuning the runner's jump, gravity or size
        // means changing RunnerModel by the same amount, or the proof describes a different
        // runner.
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
        // Each name in QuietSounds must occur exactly once, so neither a missing nor a doubled
        // sound passes. The scene may hold further sounds, and the Distinct comparison after this
        // keeps those free of duplicates too.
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
                // A slot of type none asks for no template, so there is nothing to look up for it.
                if (slot.type == PieceType.none) continue;
                Assert.True(level.TemplatesOf(slot.type)!.Count > 0, seg.name + " asks for " + slot.type + " but there is no template");
            }
            // Both ends are included: lengths of 20 and 40 pass.
            Assert.InRange(seg.length, 20, 40);
        }
        foreach (PieceType kind in System.Enum.GetValues<PieceType>())
        {
            var list = level.TemplatesOf(kind);
            // A kind without a list is allowed here; the loop over the slots above has already
            // covered the kinds that segments ask for.
            if (list == null) continue;
            for (int i = 0; i < list.Count; i++)
            {
                Assert.Equal(kind, list[i].type);
                // A template's visualIndex must equal its place in the list, so three templates of
                // one kind carry 0, 1 and 2 in that order. Inserting one in the middle means
                // renumbering those after it.
                Assert.Equal(i, list[i].visualIndex);
            }
        }
    }
}
