using System.Collections.Generic;
using LifeLane.Content.Scenes;
using LifeLane.Content.Street;
using LifeLane.Engine.Hosting;
using LifeLane.Game.World;

namespace LifeLane.TestSupport.Street;

/// <summary>
/// What the built game scene puts into the street kit's segments besides the pieces: the colliders of every
/// street scene (the meeting segment's stage and the girl's raised stages, each scene's volumes and people) and of
/// every pickup spot, boxed in their segment's frame. Read once from a loaded scene into plain data.
/// </summary>
public sealed class StreetCast
{
    /// <summary>One scene of a stage: the stage's name ("Stage", "GirlStage"), the scene's name, its colliders.</summary>
    public sealed record Scene(string Stage, string Name, IReadOnlyList<SceneBoxes.Box> Boxes);

    private static readonly System.Lazy<StreetCast> s_game = new(() => new StreetCast(GameScenes.Game));

    private readonly Dictionary<string, List<Scene>> _scenes = new();
    private readonly Dictionary<string, List<IReadOnlyList<SceneBoxes.Box>>> _spots = new();

    private StreetCast(string sceneName)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 1 });
        d.Load(sceneName);
        var level = LevelManager.Instance ?? throw new System.InvalidOperationException("The scene has no level manager");
        var all = new List<Segment>(level.availableSegments);
        all.AddRange(level.availableTransitions);
        foreach (var segment in all)
        {
            var root = segment.transform;
            var scenes = new List<Scene>();
            var spots = new List<IReadOnlyList<SceneBoxes.Box>>();
            for (int i = 0; i < root.childCount; i++)
            {
                var child = root.GetChild(i);
                if (child.name == MeetingStage.StageName || child.name == MeetingStage.GirlStageName)
                {
                    for (int s = 0; s < child.childCount; s++) scenes.Add(new Scene(child.name, child.GetChild(s).name, SceneBoxes.Under(child.GetChild(s), root)));
                }
                else if (child.name == StreetPickupsSpotName)
                {
                    spots.Add(SceneBoxes.Under(child, root));
                }
            }
            _scenes[segment.name] = scenes;
            _spots[segment.name] = spots;
        }
    }

    /// <summary>The name the street gives the holder of a pickup spot's props.</summary>
    public const string StreetPickupsSpotName = "PickupSpot";

    /// <summary>The game's English scene.</summary>
    public static StreetCast Game => s_game.Value;

    public IReadOnlyList<Scene> ScenesOf(string segment) => _scenes.TryGetValue(segment, out var s) ? s : new List<Scene>();

    /// <summary>The colliders of each pickup spot of the segment, in build order (the order of the segment's spots).</summary>
    public IReadOnlyList<IReadOnlyList<SceneBoxes.Box>> SpotsOf(string segment) => _spots.TryGetValue(segment, out var s) ? s : new List<IReadOnlyList<SceneBoxes.Box>>();
}
