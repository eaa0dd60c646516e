/*
 * Checks which panel lists each controller operation moves, in which direction and order, and what
 * happens with empty, null, removed or inactive entries. PanelFixture fills each list with one
 * panel named after it, plus an animated child, so a test can find a panel by its list name and
 * read its state or position. The first stepped frame starts the controller, which shows
 * generalMenu and startMenu; tests that need a still screen then run two more seconds. Operations
 * are called either by name through reflection or directly, and LogLines gathers the warnings
 * where skipping must be reported.
 */
using System;
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Game.Ui;
using Xunit;

namespace LifeLane.Game.Tests.Ui;

public sealed class AnimationUIControllTests
{
    /// <summary>
    /// Holds the field names of the controller's panel lists in declaration order, spelled exactly
    /// as the fields are. They double as scene object names, because the fixture names each panel
    /// after its field, so a renamed field has to be changed here and in the rows below.
    /// </summary>
    private static readonly string[] s_listNames =
    {
        "generalMenu", "startMenu", "gameMenu", "settingMenu", "pauseMenu", "finalTextMenu",
        "beggerBubbleRight", "beggerBubbleRight2", "beggerBubbleLeft", "beggerBubbleLeft2", "beggerBubbleYesNo",
        "bossBubbleRight", "bossBubbleLeft", "bossBubbleYesNo",
        "bigvegasBubbleRight", "bigvegasBubbleLeft", "bigvegasBubbleYesNo",
        "spiritPanel", "expensesMenu", "passiveIncomeMenu", "smallRulles", "rulesMenu",
        "gameOverText", "hpGameOverText", "victoryText", "spiritualText", "extraMoney", "saveMe", "saveMe3000",
        "achievement_1Menu", "achievement_2Menu", "achievement_3Menu", "achievement_4Menu", "achievement_5Menu", "achievement_6Menu",
    };

    [Fact]
    public void TheThirtyFivePanelListsAreDeclaredInOrder()
    {
        // Lists() sorts the fields by metadata token, which follows declaration order, so moving a
        // field fails this test just as renaming one does.
        var names = PanelFixture.Lists().ConvertAll(f => f.Name);
        Assert.Equal(s_listNames, names);
        // Built only for its side effect: it loads a scene with a canvas and no controller. The
        // controller added next therefore has lists that nobody filled, and the check below reads
        // their default values.
        _ = new PanelFixture(withController: false);
        var c = new GameObject("Panels").AddComponent<AnimationUIControll>();
        // Unfilled lists are empty, never null.
        Assert.All(PanelFixture.Lists(), f => Assert.Empty((AnimatedElement[])f.GetValue(c)!));
    }

    // What each operation moves, in order: "in" / "out" with mode self, "in+" with self and children.
    [Theory]
    [InlineData("StartShow", "in generalMenu, in startMenu")]
    [InlineData("StartHide", "out generalMenu, out startMenu")]
    [InlineData("StartMenuHide", "out generalMenu, out startMenu, in+ gameMenu")]
    [InlineData("generalButtonsShow", "in generalMenu")]
    [InlineData("generalButtonsHide", "out generalMenu")]
    [InlineData("RulesMenuShow", "in rulesMenu, out generalMenu, out startMenu")]
    [InlineData("RulesMenuHide", "out rulesMenu, in generalMenu, in startMenu")]
    [InlineData("SettingMenuShow", "in+ settingMenu, out generalMenu, out startMenu")]
    [InlineData("SettingMenuHide", "out settingMenu, in generalMenu, in startMenu")]
    [InlineData("PauseMenuShow", "in+ pauseMenu")]
    [InlineData("PauseMenuHide", "out pauseMenu")]
    [InlineData("SmallRulesShow", "in smallRulles")]
    [InlineData("SmallRulesHide", "out smallRulles")]
    [InlineData("ExpensesShow", "in expensesMenu")]
    [InlineData("ExpensesHide", "out expensesMenu")]
    [InlineData("PassiveIcomeShow", "in passiveIncomeMenu")]
    [InlineData("PassiveIncomeHide", "out passiveIncomeMenu")]
    [InlineData("OnDeathUI", "out gameMenu")]
    [InlineData("SaveMeShow", "in saveMe")]
    [InlineData("SaveMeHide", "out saveMe")]
    [InlineData("SaveMe3000Show", "in saveMe3000")]
    [InlineData("SaveMe3000Hide", "out saveMe3000")]
    [InlineData("GameOverTextShow", "in gameOverText")]
    [InlineData("GameOverTextHide", "out gameOverText")]
    [InlineData("HpGameOverTextShow", "in hpGameOverText")]
    [InlineData("HpGameOverTextHide", "out hpGameOverText")]
    [InlineData("VictoryTextShow", "in victoryText, out gameMenu")]
    [InlineData("VictoryTextHide", "out victoryText")]
    [InlineData("SpiritualTextShow", "in spiritualText")]
    [InlineData("SpiritualTextHide", "out spiritualText")]
    [InlineData("FinalText", "in finalTextMenu")]
    [InlineData("FinalTextHide", "in finalTextMenu")]
    [InlineData("SpiritPanelShow", "in spiritPanel")]
    [InlineData("BeggerBubbleRightShow", "in beggerBubbleRight")]
    [InlineData("BeggerBubbleRightHide", "out beggerBubbleRight")]
    [InlineData("BeggerBubbleRight2Show", "in beggerBubbleRight2")]
    [InlineData("BeggerBubbleRight2Hide", "out beggerBubbleRight2")]
    [InlineData("BeggerBubbleLeftShow", "in beggerBubbleLeft")]
    [InlineData("BeggerBubbleLeftHide", "out beggerBubbleLeft")]
    [InlineData("BeggerBubbleLeft2Show", "in beggerBubbleLeft2")]
    [InlineData("BeggerBubbleLeft2tHide", "out beggerBubbleLeft2")]
    [InlineData("BeggerBubbleYesNoShow", "in beggerBubbleYesNo")]
    [InlineData("BeggerBubbleYesNoHide", "out beggerBubbleYesNo")]
    [InlineData("BossBubbleRightShow", "in bossBubbleRight")]
    [InlineData("BossBubbleRightHide", "out bossBubbleRight")]
    [InlineData("BossBubbleLeftShow", "in bossBubbleLeft")]
    [InlineData("BossBubbleLeftHide", "out bossBubbleLeft")]
    [InlineData("BossBubbleYesNoShow", "in bossBubbleYesNo")]
    [InlineData("BossBubbleYesNoHide", "out bossBubbleYesNo")]
    [InlineData("BigvegasBubbleRightShow", "in bigvegasBubbleRight")]
    [InlineData("BigvegasBubbleRightHide", "out bigvegasBubbleRight")]
    [InlineData("BigvegasBubbleLeftShow", "in bigvegasBubbleLeft")]
    [InlineData("BigvegasBubbleLeftHide", "out bigvegasBubbleLeft")]
    [InlineData("BigvegasBubbleYesNoShow", "in bigvegasBubbleYesNo")]
    [InlineData("BigvegasBubbleYesNoHide", "out bigvegasBubbleYesNo")]
    [InlineData("Achievement_1Show", "in achievement_1Menu")]
    [InlineData("Achievement_2Show", "in achievement_2Menu")]
    [InlineData("Achievement_3Show", "in achievement_3Menu")]
    [InlineData("Achievement_4Show", "in achievement_4Menu")]
    [InlineData("Achievement_5Show", "in achievement_5Menu")]
    [InlineData("Achievement_6Show", "in achievement_6Menu")]
    [InlineData("Achievement_1Hide", "out achievement_1Menu")]
    [InlineData("Achievement_2Hide", "out achievement_2Menu")]
    [InlineData("Achievement_3Hide", "out achievement_3Menu")]
    [InlineData("Achievement_4Hide", "out achievement_4Menu")]
    [InlineData("Achievement_5Hide", "out achievement_5Menu")]
    [InlineData("Achievement_6Hide", "out achievement_6Menu")]
    [InlineData("MagicMoneyShow", "in extraMoney")]
    [InlineData("MagicMoneyHide", "out extraMoney")]
    public void EachOperationMovesItsListsOnly(string operation, string moves)
    {
        // A new fixture for each row keeps one operation's moves out of the next. After the start
        // frame generalMenu and startMenu are shown and the other lists are hidden.
        var f = new PanelFixture();
        f.Driver.StepFrames(1);
        // The opening panels take 0.5 s to come in, so two seconds leave every panel at rest.
        // Without this wait isAnimating would already be true and could not prove that the
        // operation moved anything.
        f.Driver.RunFor(2f);
        var expected = new Dictionary<string, (bool playIn, bool children)>();
        // Turns the row's text into a lookup by list. For "out startMenu, in+ gameMenu" it gives
        // startMenu (false, false) and gameMenu (true, true).
        foreach (var part in moves.Split(", "))
        {
            var words = part.Split(' ');
            expected[words[1]] = (words[0] != "out", words[0] == "in+");
        }
        var shownBefore = new Dictionary<string, bool>();
        foreach (var list in s_listNames)
        {
            // Guards the precondition, so that movement seen after the call can only come from the
            // call itself.
            Assert.False(f.Panel(list).isAnimating, list + " still moving before the call");
            shownBefore[list] = f.Panel(list).isShown;
        }

        // No frame is stepped between this call and the checks, so isShown and isAnimating must
        // change at the request itself, even for an out motion that still has its one second delay
        // to wait.
        f.Call(operation);

        foreach (var list in s_listNames)
        {
            var panel = f.Panel(list);
            var child = f.Panel(list + ".child");
            if (expected.TryGetValue(list, out var e))
            {
                // Holds even when the panel is already in the requested state: OnDeathUI hides
                // gameMenu, which was never shown, and it must still play its out motion.
                Assert.True(panel.isAnimating, list + " should move");
                Assert.Equal(e.playIn, panel.isShown);
                // The child tells the two modes apart: it moves with "in+" and stays still with
                // plain "in" or "out".
                Assert.Equal(e.children, child.isAnimating);
            }
            else
            {
                Assert.False(panel.isAnimating, list + " should stay");
                // An unlisted panel must keep the state it had, which differs by list: generalMenu
                // stays shown, while saveMe stays hidden.
                Assert.Equal(shownBefore[list], panel.isShown);
                Assert.False(child.isAnimating, list + " child should stay");
            }
        }
    }

    [Fact]
    public void SceneStartPublishesTheControllerAndShowsTheStartScreen()
    {
        var f = new PanelFixture();
        // Loading the scene does not publish the controller; its first frame does. This also fails
        // if a controller from an earlier test is still held in the static property.
        Assert.Null(AnimationUIControll.Instance);
        f.Driver.StepFrames(1);
        Assert.Same(f.Controller, AnimationUIControll.Instance);
        Assert.True(f.Panel("generalMenu").isShown);
        Assert.True(f.Panel("startMenu").isShown);
        Assert.False(f.Panel("gameMenu").isShown);
        // The in motion has no delay and lasts 0.5 s, so after 0.6 s both panels rest at x = 0.
        f.Driver.RunFor(0.6f);
        Assert.Equal(0f, f.X("generalMenu"), 2);
        Assert.Equal(0f, f.X("startMenu"), 2);
    }

    // One element in every list of the operation: the direction asked for last is the list handled last.
    [Theory]
    [InlineData("StartMenuHide", true, "generalMenu", "startMenu", "gameMenu")]
    [InlineData("RulesMenuShow", false, "rulesMenu", "generalMenu", "startMenu")]
    [InlineData("RulesMenuHide", true, "rulesMenu", "generalMenu", "startMenu")]
    [InlineData("SettingMenuShow", false, "settingMenu", "generalMenu", "startMenu")]
    [InlineData("SettingMenuHide", true, "settingMenu", "generalMenu", "startMenu")]
    [InlineData("VictoryTextShow", false, "victoryText", "gameMenu")]
    public void ListsAreHandledInTheirOrder(string operation, bool endsShown, params string[] lists)
    {
        var f = new PanelFixture();
        f.Driver.StepFrames(1);
        f.Driver.RunFor(2f);
        var shared = f.Panel("spiritPanel");
        // Puts the same element into each list the operation touches, so the last request decides
        // its final state. StartMenuHide asks for out, out, then in through gameMenu, and ends
        // shown; VictoryTextShow asks for in, then out through gameMenu, and ends hidden.
        foreach (var list in lists) typeof(AnimationUIControll).GetField(list)!.SetValue(f.Controller, new[] { shared });
        f.Call(operation);
        Assert.Equal(endsShown, shared.isShown);
    }

    [Fact]
    public void ShowAndHideInOneFrameComeInAndLeaveByTheElementsDelays()
    {
        var f = new PanelFixture();
        f.Driver.StepFrames(1);
        var c = f.Controller;
        // Both calls of each pair come before any frame is stepped. The hide must not cancel the
        // show: the panel comes in first and leaves when the out delay has passed.
        c.GameOverTextShow();
        c.GameOverTextHide();
        c.MagicMoneyShow();
        c.MagicMoneyHide();
        foreach (var list in new[] { "gameOverText", "extraMoney" })
        {
            f.Driver.StepFrames(1);
            // The panel starts at -300 and covers 300 units in 0.5 s, so -250 is reached after
            // about 0.08 s. A panel in this range has begun its way in and has not jumped to its
            // place or to the exit.
            Assert.InRange(f.X(list), -300f, -250f);
        }
        // At a little over 0.6 s the in motion is over and the one second out delay is still
        // running, so the panels stand at 0. One more second brings the clock past 1.5 s, where
        // the out motion has ended at 300.
        f.Driver.RunFor(0.6f);
        Assert.Equal(0f, f.X("gameOverText"), 2);
        Assert.Equal(0f, f.X("extraMoney"), 2);
        // The out waits for its own delay, then leaves with no further call.
        f.Driver.RunFor(PanelFixture.OutDelay);
        Assert.Equal(300f, f.X("gameOverText"), 2);
        Assert.Equal(300f, f.X("extraMoney"), 2);
    }

    [Fact]
    public void AnEmptyListIsSkippedOnceReportedAndTheOtherListsStillMove()
    {
        // Created before the fixture, so that warnings written while the scene loads or starts are
        // caught as well.
        using var log = new LogLines();
        var f = new PanelFixture();
        f.Driver.StepFrames(1);
        f.Driver.RunFor(2f);
        // Covers both forms of an unfilled list, an empty array and null. They sit on either side
        // of startMenu in StartMenuHide, so the operation must get past generalMenu to hide
        // startMenu.
        f.Controller.generalMenu = Array.Empty<AnimatedElement>();
        f.Controller.gameMenu = null!;
        f.Controller.StartMenuHide();
        f.Controller.StartMenuHide();
        f.Controller.generalButtonsShow();
        Assert.False(f.Panel("startMenu").isShown);
        Assert.True(f.Panel("startMenu").isAnimating);
        // The empty generalMenu is met three times, twice by StartMenuHide and once by
        // generalButtonsShow, yet is reported once. The report is thus kept per list, not per call
        // or operation, and must contain the list's name.
        Assert.Equal(1, log.Count("generalMenu"));
        Assert.Equal(1, log.Count("gameMenu"));
    }

    [Fact]
    public void MissingAndRemovedElementsAreSkippedWithOneReport()
    {
        using var log = new LogLines();
        var f = new PanelFixture();
        f.Driver.StepFrames(1);
        // The parent of startMenu is the canvas, so the extra element is built in the same place
        // as the fixture's own panels.
        var removed = PanelFixture.Element("Removed", f.Panel("startMenu").transform.parent!);
        GameObject.Destroy(removed.gameObject);
        // Lets the destruction take effect, so the list below holds a reference to an element that
        // is really gone.
        f.Driver.StepFrames(1);
        var live = f.Panel("saveMe");
        // The live element comes last, so it moves only if the loop carries on past the removed
        // and the null entry.
        f.Controller.saveMe = new[] { removed, null!, live };
        f.Controller.SaveMeShow();
        f.Controller.SaveMeHide();
        f.Controller.SaveMeShow();
        Assert.True(live.isShown);
        Assert.True(live.isAnimating);
        // Two bad entries met in three calls still give one warning for the list.
        Assert.Equal(1, log.Count("saveMe"));
        Assert.Equal(0, f.Driver.Runtime.ExceptionCount);
    }

    [Fact]
    public void BeforeAnyControllerHasStartedACallerGetsNothingAndOneReport()
    {
        using var log = new LogLines();
        // Without its controller the fixture leaves Controller null, so this test has to go
        // through the static Panels property and later add a controller of its own.
        var f = new PanelFixture(withController: false);
        Assert.Null(AnimationUIControll.Panels);
        Assert.Null(AnimationUIControll.Panels);
        AnimationUIControll.Panels?.SaveMeShow();
        // Panels is read three times while no controller has started, and only the first read may
        // warn. The null result is why callers use "?.".
        Assert.Single(log.Warnings);

        var c = new GameObject("Panels").AddComponent<AnimationUIControll>();
        f.Driver.StepFrames(1);
        Assert.Same(c, AnimationUIControll.Panels);
    }

    [Fact]
    public void AnInactiveElementIgnoresItsOperation()
    {
        var f = new PanelFixture();
        f.Driver.StepFrames(1);
        var bubble = f.Panel("bossBubbleLeft");
        float x = f.X("bossBubbleLeft");
        // Switched off before the request, so the show has to be dropped rather than remembered:
        // after a second the element is still hidden, idle and at exactly the same x.
        bubble.gameObject.SetActive(false);
        f.Controller.BossBubbleLeftShow();
        f.Driver.RunFor(1f);
        Assert.False(bubble.isShown);
        Assert.False(bubble.isAnimating);
        Assert.Equal(x, f.X("bossBubbleLeft"));
    }
}
