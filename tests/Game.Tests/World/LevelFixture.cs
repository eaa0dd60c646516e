/*
 * Builds the smallest scene a LevelManager can run in and lets a test fill it. The constructor
 * loads camera, template root and manager, then calls the test's author callback, which adds
 * templates through AddSegment and AddPiece. Both put their objects under the inactive Templates
 * root and register them in the manager's lists, where the position in the list is the template's
 * index.
 */
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Rendering;
using LifeLane.Game.World;

namespace LifeLane.Game.Tests.World;

/// <summary>A camera, a generator and inactive templates, the way a street scene holds them.</summary>
internal sealed class LevelFixture
{
    /// <summary>
    /// The fixed seed makes the random choices repeat from run to run, so tests that count them
    /// give steady results.
    /// </summary>
    public readonly TestDriver Driver = new(new RuntimeOptions { Seed = 11 });
    public LevelManager Level = null!;
    public Transform Camera = null!;
    public Transform Templates = null!;

    /// <summary>
    /// With startEnabled false the manager lays no street by itself and the test calls it by hand.
    /// </summary>
    public LevelFixture(System.Action<LevelFixture> author, bool startEnabled = false)
    {
        Driver.Load(_ =>
        {
            // The full name is needed because the Transform field Camera hides the type in an
            // expression; as a type argument the short name works.
            var cam = new GameObject("Camera") { tag = LifeLane.Engine.Rendering.Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            Camera = cam.transform;
            Templates = new GameObject("Templates").transform;
            Templates.gameObject.SetActive(false);
            Level = new GameObject("LevelManager").AddComponent<LevelManager>();
            Level.enabled = startEnabled;
            author(this);
        });
    }

    public Segment AddSegment(bool transition, int length, (int, int, int) begin, (int, int, int) end, params PieceType[] slots)
    {
        var go = new GameObject((transition ? "T" : "S") + (transition ? Level.availableTransitions.Count : Level.availableSegments.Count));
        go.transform.SetParent(Templates, false);
        var s = go.AddComponent<Segment>();
        s.length = length;
        (s.beginY1, s.beginY2, s.beginY3) = begin;
        (s.endY1, s.endY2, s.endY3) = end;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = new GameObject("Slot" + i);
            slot.transform.SetParent(go.transform, false);
            slot.transform.localPosition = new Vector3(0, 0, 2 + i);
            slot.AddComponent<PieceSpawner>().type = slots[i];
            slot.AddComponent<MeshRenderer>().mesh = Mesh.Box;
        }
        (transition ? Level.availableTransitions : Level.availableSegments).Add(s);
        return s;
    }

    public Piece AddPiece(PieceType type)
    {
        var list = Level.TemplatesOf(type)!;
        var go = new GameObject(type + "#" + list.Count);
        go.transform.SetParent(Templates, false);
        go.SetActive(false);
        var p = go.AddComponent<Piece>();
        p.type = type;
        // Read before the piece is added, so the index equals its place in the list.
        p.visualIndex = list.Count;
        list.Add(p);
        return p;
    }
}
