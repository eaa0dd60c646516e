/*
 * Runs FairnessProof over the default kit, with one test row per segment, per permitted join and
 * per transition, so that a failure names the piece of street at fault. The row sources hand out
 * names only, and Named turns each back into its plan. Every test shares one lazily built proof
 * and passes when its failure list is empty.
 */
using System.Collections.Generic;
using LifeLane.Content.Street;
using LifeLane.TestSupport.Street;
using Xunit;

namespace LifeLane.Content.Tests.Street;

/// <summary>Every street the generator can lay from the kit is passable, at every modelled speed.</summary>
public sealed class StreetFairnessTests
{
    /// <summary>
    /// Built on first use and then shared, so the many rows do not each construct a proof.
    /// </summary>
    private static readonly System.Lazy<FairnessProof> s_proof = new(() => new FairnessProof(StreetKit.Default));

    public static IEnumerable<object[]> Segments()
    {
        foreach (var s in StreetKit.Default.All) yield return new object[] { s.Name };
    }

    /// <summary>
    /// Takes ordered pairs, so A then B and B then A are separate rows, and a segment is also
    /// paired with itself when MayFollow allows it.
    /// </summary>
    public static IEnumerable<object[]> Joins()
    {
        foreach (var a in StreetKit.Default.All)
        {
            foreach (var b in StreetKit.Default.All)
            {
                if (StreetKit.MayFollow(a, b)) yield return new object[] { a.Name, b.Name };
            }
        }
    }

    public static IEnumerable<object[]> TransitionNames()
    {
        foreach (var s in StreetKit.Default.Transitions) yield return new object[] { s.Name };
    }

    /// <summary>
    /// Returns the first match, so names must be unique within the kit: a second plan of the same
    /// name would never be tested. An unknown name throws.
    /// </summary>
    private static SegmentPlan Named(string name)
    {
        foreach (var s in StreetKit.Default.All)
        {
            if (s.Name == name) return s;
        }
        throw new KeyNotFoundException(name);
    }

    [Theory]
    [MemberData(nameof(Segments))]
    public void EveryLaneAtItsBeginLevelCrossesTheSegment(string segment)
    {
        var failures = s_proof.Value.SegmentFailures(Named(segment));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(Joins))]
    public void EveryJoinTheGeneratorCanMakeLeadsOn(string previous, string next)
    {
        var failures = s_proof.Value.JoinFailures(Named(previous), Named(next));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(TransitionNames))]
    public void RestartInTheMiddleLaneOfATransitionIsSafe(string transition)
    {
        var failures = s_proof.Value.RestartFailures(Named(transition));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
