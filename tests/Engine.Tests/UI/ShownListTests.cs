/*
 * Checks that ShownList leaves out graphics under an enabled canvas group whose alpha is zero,
 * while DrawList keeps them. Panels nests one group inside another and puts a text outside both,
 * so a case can fade the whole branch, its inner part or nothing. The test sets the groups, steps
 * a frame, compares both lists by name, then restores the groups and expects the full list back.
 */
using System.Linq;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Engine.Tests.UI;

/// <summary>What the drawing side is given: the draw list without what a canvas group fades out altogether.</summary>
public sealed class ShownListTests
{
    private static UiFixture Panels() => new(1280, 720, canvas =>
    {
        var outer = UiFactory.CreateImage("Outer", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400), Color.gray);
        outer.gameObject.AddComponent<CanvasGroup>();
        var inner = UiFactory.CreateImage("Inner", outer.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200), Color.white);
        inner.gameObject.AddComponent<CanvasGroup>();
        UiFactory.CreateText("Label", inner.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 50), "Hi", 20, Color.black);
        UiFactory.CreateText("Free", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(200, 50), "Top", 20, Color.black);
    });

    /// <summary>
    /// Joining the names in list order makes each comparison cover the order as well as the
    /// membership.
    /// </summary>
    private static string Names(System.Collections.Generic.IReadOnlyList<Graphic> list) => string.Join(" ", list.Select(g => g.gameObject.name));

    /// <summary>
    /// The fourth row multiplies to 0.01 × 0.5 = 0.005 and still shows everything, so a very faint
    /// graphic must not be treated as hidden.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true, "Outer Inner Label Free")]
    [InlineData(1f, 0f, true, "Outer Free")]
    [InlineData(0f, 1f, true, "Free")]
    [InlineData(0.01f, 0.5f, true, "Outer Inner Label Free")]
    // A group switched off fades nothing.
    [InlineData(0f, 1f, false, "Outer Inner Label Free")]
    public void AGroupAtAlphaZeroHidesItsGraphicsFromTheDrawingSide(float outer, float inner, bool outerOn, string shown)
    {
        var f = Panels();
        var outerGroup = f.Find<CanvasGroup>("Outer");
        outerGroup.alpha = outer;
        outerGroup.enabled = outerOn;
        f.Find<CanvasGroup>("Inner").alpha = inner;
        f.Driver.StepFrames(1);
        Assert.Equal(shown, Names(f.Ui.ShownList));
        // The pointer still sees them all: a faded group blocks as it did.
        Assert.Equal("Outer Inner Label Free", Names(f.Ui.DrawList));
        // Going back to full alpha proves that hidden graphics return.
        outerGroup.alpha = 1f;
        outerGroup.enabled = true;
        f.Find<CanvasGroup>("Inner").alpha = 1f;
        f.Driver.StepFrames(1);
        Assert.Equal("Outer Inner Label Free", Names(f.Ui.ShownList));
    }
}
