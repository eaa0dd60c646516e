/*
 * Checks the panels of both game scenes against the lists that AnimationUIControll holds.
 * ControllerLists finds those lists by reflection and List reads one by its field name, so a new
 * list on the controller is covered without editing these helpers. Load can ask the PanelGallery
 * for one panel by the same name, which is how each is opened in turn and measured against the
 * window. Other tests check the texts handed to the GameManager and the language of the Russian
 * edition.
 */
using System.Collections.Generic;
using System.Linq;
using LifeLane.Content.Scenes;
using LifeLane.Content.Texts;
using LifeLane.Content.Ui;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using LifeLane.Game.Flow;
using LifeLane.Game.Ui;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>The panels of the game scene as built: wired into the controller, out of view until asked, and in view when asked.</summary>
public sealed class GameScenePanelsTests
{
    private static TestDriver Load(string scene, string? show = null)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 4 });
        // The request is placed before the scene loads, so it is already there when the panels are
        // built. Without a name the scene starts in its ordinary state.
        if (show != null) d.Runtime.GetSystem<PanelGallery>().panel = show;
        d.Load(scene);
        d.StepFrames(2);
        return d;
    }

    /// <summary>
    /// GetField with a name alone finds public fields only, and an unknown name gives null, which
    /// fails here; the names must match the controller's fields exactly.
    /// </summary>
    private static AnimatedElement[] List(AnimationUIControll c, string name)
        => (AnimatedElement[])typeof(AnimationUIControll).GetField(name)!.GetValue(c)!;

    [Theory]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Game2)]
    public void EveryListHoldsLivePanelsThatWaitOutOfViewUntilAsked(string scene)
    {
        var d = Load(scene);
        var c = AnimationUIControll.Instance!;
        foreach (var f in ControllerLists())
        {
            var list = List(c, f.Name);
            Assert.True(list.Length > 0, f.Name + " is empty");
            foreach (var e in list)
            {
                Assert.True(Component.IsAlive(e), f.Name + " holds a removed element");
                // The start screen is in since the scene started; the stop button's panel waits with its button switched off.
                bool shown = f.Name is "generalMenu" or "startMenu" or "spiritPanel";
                // The extra-money label is switched off until a reward switches it on; it hides itself when it wakes.
                bool inView = e.gameObject.activeInHierarchy && e.isShown;
                // One comparison covers both directions: a start panel that is hidden fails, and
                // so does any other panel that is showing.
                Assert.True(inView == shown, f.Name + (shown ? " is not in view at the start" : " is in view at the start"));
            }
        }
        Assert.False(GameManager.Instance!.stopButton!.activeSelf);
        Assert.False(GameManager.Instance.extraMoney!.activeSelf);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheGalleryKnowsEveryListByItsName()
    {
        // The order is compared along with the names, so a list added to the controller needs its
        // name at the same position in PanelGallery.Names.
        Assert.Equal(ControllerLists().Select(f => f.Name), PanelGallery.Names);
    }

    [Theory]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Game2)]
    public void TheFlowGetsTheHudsTextsAndObjects(string scene)
    {
        Load(scene);
        var gm = GameManager.Instance!;
        foreach (var t in new[] { gm.totalCoinScore3Text, gm.totalCoinScore4Text, gm.totalCoinScore5Text, gm.totalCoinScore6Text, gm.totalCoinScore7Text, gm.totalCoinScore8Text, gm.totalCoinScore9Text, gm.totalExpenses1Text, gm.totalExpenses3Text, gm.passiveIncome3Text })
            Assert.NotNull(t);
        foreach (var o in new[] { gm.timerMonthes, gm.bellTotal, gm.bellExpenses, gm.bellPassive, gm.extraMoney, gm.stopButton, gm.startSettingButton })
            Assert.NotNull(o);
        Assert.Equal("5000", gm.totalExpenses1Text!.text);
        // The copies of the money are all different texts on different panels.
        var copies = new[] { gm.totalCoinScoreText, gm.totalCoinScore3Text, gm.totalCoinScore4Text, gm.totalCoinScore5Text, gm.totalCoinScore6Text, gm.totalCoinScore7Text, gm.totalCoinScore8Text, gm.totalCoinScore9Text };
        // Distinct compares the text objects, not their wording. If one text were wired into two
        // of the eight fields, seven would remain and the check would fail.
        Assert.Equal(copies.Length, copies.Distinct().Count());
    }

    public static IEnumerable<object[]> Panels()
    {
        // Two cases per panel name, one for each scene, so a name added to the gallery is tested
        // in both without a change here.
        foreach (var name in PanelGallery.Names)
        {
            yield return new object[] { GameScenes.Game, name };
            yield return new object[] { GameScenes.Game2, name };
        }
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void APanelAskedForComesWhollyIntoTheWindowAndCanBeSeen(string scene, string panel)
    {
        Screen.SetSize(1280, 720);
        var d = Load(scene, panel);
        // Gives the opening animation a second to finish, since position, opacity and scale are
        // measured at their final values.
        d.RunFor(1f);
        var screen = new Rect(0f, 0f, Screen.width, Screen.height);
        foreach (var e in List(AnimationUIControll.Instance!, panel))
        {
            Assert.True(e.isShown);
            var r = e.GetComponent<RectTransform>()!.worldRect;
            // Half a pixel of overhang is allowed on each side for rounding: a left edge at -0.4
            // passes, one at -0.6 does not.
            Assert.True(r.x >= screen.x - 0.5f && r.xMax <= screen.xMax + 0.5f && r.y >= screen.y - 0.5f && r.yMax <= screen.yMax + 0.5f, panel + " at " + r + " leaves the window");
            Assert.True(e.GetComponent<RectTransform>()!.groupAlpha > 0.99f, panel + " is not opaque");
            Assert.Equal(1f, e.transform.localScale.X, 3);
        }
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheRussianEditionShowsNoEnglish()
    {
        Load(GameScenes.Game2);
        var texts = new List<Text>();
        foreach (var root in LifeLane.Engine.Scenes.SceneManager.GetActiveScene()!.RootObjects) root.GetComponentsInChildren(texts, true);
        // The game's name, the English edition's button and what the pay cycle writes stay as they are.
        var kept = new HashSet<string> { "LifeLane", Language.English.Text("languageName"), TimerBarPanel.InitialText };
        Assert.NotEmpty(texts);
        foreach (var t in texts)
        {
            var s = t.text;
            // Texts without a letter, such as the amount "5000", belong to no language and are
            // passed over.
            if (kept.Contains(s) || !s.Any(char.IsLetter)) continue;
            // One character from the Cyrillic block is enough, so Russian texts that also contain
            // digits or Latin signs pass.
            Assert.True(s.Any(ch => ch >= '\u0400' && ch <= '\u04FF'), t.name + " says '" + s + "' in the Russian edition");
        }
        Assert.Empty(Language.Russian.MissingKeys);
    }

    /// <summary>The controller's panel lists, in declaration order.</summary>
    private static List<System.Reflection.FieldInfo> ControllerLists()
    {
        var list = typeof(AnimationUIControll).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(AnimatedElement[])).ToList();
        // Reflection promises no order for GetFields. Metadata tokens rise in the order the fields
        // are declared, so sorting by them gives the stable sequence that the comparison with
        // PanelGallery.Names relies on.
        list.Sort((a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return list;
    }
}
