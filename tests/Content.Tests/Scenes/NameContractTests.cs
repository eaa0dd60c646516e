/*
 * Checks by reflection that string constants declared in the game assembly match what the built
 * scenes contain: sound records, sequence methods, animator parameters and object tags. Names
 * reads the constants of a holder class, and GameTypesNamed finds holder classes by suffix, so a
 * new holder fails the sequence or animator test until it is mapped to a receiver. The last test
 * scans the source text instead of a scene, and keeps names from being passed as literals that the
 * other tests could not see.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Text.RegularExpressions;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Timing;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using LifeLane.Game.World;
using LifeLane.TestSupport;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>
/// The names the game passes around as strings (sounds, sequences, animator parameters, tags) are
/// declared once; here each declared name is shown to exist where it is sent, in both editions.
/// </summary>
public sealed class NameContractTests
{
    /// <summary>Tags of objects the street does not have yet: volumes for the soul to clear away.</summary>
    private static readonly string[] s_tagsNotYetInTheStreet =
    {
        Tags.Collider,
    };

    /// <summary>The component each group of sequence names is started on.</summary>
    private static readonly Dictionary<Type, Type> s_sequenceOwners = new()
    {
        [typeof(CoinUiParticleSequences)] = typeof(CoinUiParticle),
        [typeof(GameManagerSequences)] = typeof(GameManager),
        [typeof(PlayerMotorSequences)] = typeof(PlayerMotor),
        [typeof(HPSequences)] = typeof(HP),
    };

    /// <summary>Animator names whose receivers the street has none of yet (companions, street people, pickups); once one is there it is checked.</summary>
    private static readonly Type[] s_animatorsNotYetInTheStreet = Array.Empty<Type>();

    /// <summary>
    /// Two frames are stepped so that static instances and spawned objects can be read by the
    /// tests. The fixed seed keeps the street the same from run to run.
    /// </summary>
    private static TestDriver Load(string scene)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 4 });
        d.Load(scene);
        d.StepFrames(2);
        return d;
    }

    /// <summary>
    /// Takes public const strings only: IsLiteral leaves out static readonly fields, so a name
    /// declared that way would not be checked. The raw value is read from metadata, without an
    /// instance of the holder.
    /// </summary>
    private static List<string> Names(Type holder)
        => holder.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();

    /// <summary>
    /// A C# static class is both abstract and sealed in metadata, which is how holders are told
    /// from ordinary classes that share the suffix.
    /// </summary>
    private static IEnumerable<Type> GameTypesNamed(string suffix)
        => typeof(GameManager).Assembly.GetTypes().Where(t => t.IsAbstract && t.IsSealed && t.Name.EndsWith(suffix, StringComparison.Ordinal));

    /// <summary>
    /// Walks the tree from each root, parent before children, without looking at the active state,
    /// so switched-off objects are listed too.
    /// </summary>
    private static List<GameObject> AllObjects(TestDriver d)
    {
        var all = new List<GameObject>();
        void Walk(Transform t)
        {
            all.Add(t.gameObject);
            foreach (var c in t.Children) Walk(c);
        }
        foreach (var root in d.Scene.RootObjects) Walk(root.transform);
        return all;
    }

    [Theory]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Game2)]
    public void EverySoundNameHasExactlyOneRecord(string scene)
    {
        Load(scene);
        var declared = Names(typeof(SoundNames));
        // Pins the number of different sound names. Adding or removing a constant means changing
        // this number along with the catalogue.
        Assert.Equal(32, declared.Distinct(StringComparer.Ordinal).Count());
        var records = AudioManager.instance!.sounds.Select(s => s.name).ToList();
        foreach (var n in declared) Assert.True(records.Count(r => r == n) == 1, "the catalogue should hold \"" + n + "\" once");
        // The reverse direction: a record whose name has no constant fails as well, so the two
        // sets must be equal.
        Assert.All(records, r => Assert.Contains(r, declared));
    }

    [Theory]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Game2)]
    public void EverySequenceNameIsASequenceOfTheComponentItIsStartedOn(string scene)
    {
        var d = Load(scene);
        // Compares the holders found in the assembly with the keys of the map, so a new sequence
        // class cannot go unchecked. Both sides are sorted because reflection promises no order.
        Assert.Equal(GameTypesNamed("Sequences").OrderBy(t => t.Name), s_sequenceOwners.Keys.OrderBy(t => t.Name));
        var components = new List<Behaviour>();
        d.Scene.FindObjectsOfType(components);
        foreach (var (holder, owner) in s_sequenceOwners)
        {
            // Compares exact types, so a component derived from the owner does not count as the
            // owner being present.
            Assert.Contains(components, c => c.GetType() == owner);
            foreach (var name in Names(holder))
            {
                // Looks for an instance method without parameters, private ones included, since
                // sequences are started by name. It must also return an enumerator of Wait; a
                // method of the right name with another return type fails.
                var m = owner.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
                Assert.True(m != null && typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType), owner.Name + " has no sequence \"" + name + "\"");
            }
        }
    }

    [Theory]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Game2)]
    public void EveryAnimatorNameIsAParameterOfTheAnimatorsItIsSentTo(string scene)
    {
        var d = Load(scene);
        var runners = new[] { PlayerMotor.Instance!.anim!, GameManager.Instance!.playerAnim! };
        var rig = new[] { CameraMotor.Instance!.anim! };
        // A coin without an animator on the same object is not filtered out here, unlike in
        // AnimatorsOf; it ends up as null and fails the loop below.
        var coins = AllObjects(d).Where(o => o.GetComponent<Coin>() != null).Select(o => o.GetComponent<Animator>()!).ToArray();
        Assert.NotEmpty(coins);
        var gm = GameManager.Instance!;
        // Maps each holder to the animators that receive its names. Every animator in an entry
        // must have all the names of that holder, so an animator that needs only some of them does
        // not belong there.
        var receivers = new Dictionary<Type, Animator[]>
        {
            [typeof(RunnerTriggers)] = runners,
            [typeof(RunnerBools)] = runners,
            [typeof(CameraRigTriggers)] = rig,
            [typeof(CoinTriggers)] = coins,
            [typeof(CompanionTriggers)] = new[] { gm.girlAnim, gm.childrenAnim }.Where(a => a != null).Select(a => a!).ToArray(),
            [typeof(BanditTriggers)] = AnimatorsOf<Bandit>(d),
            [typeof(PickupTriggers)] = AnimatorsOf<Food>(d).Concat(AnimatorsOf<Book>(d)).Concat(AnimatorsOf<Apteka>(d))
                .Concat(AnimatorsOf<Shoping>(d)).Concat(AnimatorsOf<Girl>(d)).ToArray(),
            [typeof(WagonTriggers)] = AnimatorsOf<Wagon>(d),
        };
        // A new class ending in Triggers or Bools fails here until it has an entry above.
        Assert.Equal(GameTypesNamed("Triggers").Concat(GameTypesNamed("Bools")).OrderBy(t => t.Name), receivers.Keys.OrderBy(t => t.Name));
        foreach (var (holder, animators) in receivers)
        {
            // An empty array would pass the loop below without checking anything, so it is allowed
            // only for holders on the not-yet list.
            if (animators.Length == 0) Assert.True(s_animatorsNotYetInTheStreet.Contains(holder), "no animator in the street receives " + holder.Name);
            // The holder's suffix decides the expected kind: names in RunnerBools must be Bool
            // parameters, those in CoinTriggers must be Trigger parameters.
            var type = holder.Name.EndsWith("Bools", StringComparison.Ordinal) ? AnimatorParameterType.Bool : AnimatorParameterType.Trigger;
            foreach (var a in animators)
            {
                Assert.NotNull(a.controller);
                foreach (var name in Names(holder))
                {
                    var p = a.controller!.parameters.FirstOrDefault(x => x.name == name);
                    Assert.True(p != null && p.type == type, "controller " + a.controller.name + " should have the " + type + " \"" + name + "\"");
                }
            }
        }
    }

    /// <summary>
    /// Finds animators on the same object as the component, not on its children, and drops objects
    /// that have none. The result can therefore be empty even when the component is present.
    /// </summary>
    private static Animator[] AnimatorsOf<T>(TestDriver d) where T : Component
        => AllObjects(d).Where(o => o.GetComponent<T>() != null).Select(o => o.GetComponent<Animator>()).Where(a => a != null).Select(a => a!).ToArray();

    [Theory]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Game2)]
    public void EveryTagTheGameReadsIsOnSomeObjectOrTemplate(string scene)
    {
        var d = Load(scene);
        var present = AllObjects(d).Select(o => o.tag).ToHashSet(StringComparer.Ordinal);
        foreach (var tag in Names(typeof(Tags)))
        {
            // The list works both ways: a listed tag must be absent and any other must be present,
            // so an entry cannot outlive its reason.
            if (s_tagsNotYetInTheStreet.Contains(tag))
                Assert.False(present.Contains(tag), "\"" + tag + "\" is in the street now: take it off the not-yet list so it stays checked");
            else
                Assert.True(present.Contains(tag), "no object or template is tagged \"" + tag + "\"");
        }
    }

    /// <summary>
    /// The game's components name sounds, sequences, animator parameters and tags only through the
    /// constants; the content too, wherever it spells a declared name. A literal would escape the checks above.
    /// </summary>
    [Fact]
    public void NoNameIsWrittenOutWhereItIsSent()
    {
        // Gathers the constants of every kind into one set. Only the Content folder is compared
        // with it; in Game any literal counts.
        var declared = new[] { typeof(SoundNames), typeof(Tags) }
            .Concat(GameTypesNamed("Sequences")).Concat(GameTypesNamed("Triggers")).Concat(GameTypesNamed("Bools"))
            .SelectMany(Names).ToHashSet(StringComparer.Ordinal);
        // Matches a quoted string as the first argument of a listed call, caught in group 1, or
        // assigned to tag, caught in group 2. SetTrigger("x") matches, while SetTrigger(name) does
        // not. A new method that takes such names must be added to the list to be covered.
        var call = new Regex(@"\b(?:Play|Stop|SetTrigger|ResetTrigger|SetBool|GetBool|IsTriggerSet|StartSequence|SendMessage|CompareTag|FindWithTag|FindGameObjectsWithTag|AddTrigger|AddBool|When|WhenBool)\(\s*""([^""]*)""|\btag\s*=\s*""([^""]*)""");
        string root = RepositoryFolder.Root();
        var found = new List<string>();
        foreach (var folder in new[] { "Game", "Content" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", folder), "*.cs", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                // Build folders hold generated sources that nobody edits. The separators were
                // turned into slashes above so that this test works on every platform.
                if (rel.Contains("/obj/", StringComparison.Ordinal) || rel.Contains("/bin/", StringComparison.Ordinal)) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    foreach (Match m in call.Matches(lines[i]))
                    {
                        string literal = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
                        // Play("x") is reported anywhere in Game, but in Content only if some
                        // constant has the value "x". Line numbers are reported from one.
                        if (folder == "Game" || declared.Contains(literal)) found.Add(rel + ":" + (i + 1) + " \"" + literal + "\"");
                    }
                }
            }
        }
        // Offenders are collected first and asserted once, so one failing run can report several
        // places.
        Assert.Empty(found);
    }
}
