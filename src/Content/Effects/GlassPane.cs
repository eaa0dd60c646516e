using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Effects;

/// <summary>
/// A pane of glass that shatters: the whole pane ("Pane", a solid box collider with its glass) and, beside it,
/// the broken pane ("Broken", switched off) as a grid of thin rigid pieces with small gaps, so that none
/// touches another before the blow. <see cref="Shatter"/> hides the pane, shows the pieces where the pane
/// was and throws them with an explosion force; <see cref="Reset"/> puts every piece back, still, and shows the
/// pane again. The pieces are made once: a pane is reused without making anything.
/// The broken object also serves as a template for a copy made at the break: its pieces start where the pane is.
/// </summary>
public sealed class GlassPane
{
    public const string PaneName = "Pane";
    public const string BrokenName = "Broken";
    public const float Thickness = 0.06f;
    public const float PieceMass = 0.4f;
    public const float Gap = 0.02f;

    public static readonly Color GlassColor = Color.FromHex("#9CD3F0").WithAlpha(0.55f);
    public static readonly Color FrameColor = Color.FromHex("#8D949B");

    private static readonly Material s_glass = new(GlassColor) { name = "Glass" };

    private readonly Vector3[] _restPositions;
    private readonly Quaternion[] _restRotations;

    private GlassPane(GameObject root, GameObject pane, GameObject broken, Rigidbody[] pieces)
    {
        gameObject = root;
        this.pane = pane;
        brokenObject = broken;
        this.pieces = pieces;
        _restPositions = new Vector3[pieces.Length];
        _restRotations = new Quaternion[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            _restPositions[i] = pieces[i].transform.localPosition;
            _restRotations[i] = pieces[i].transform.localRotation;
        }
    }

    /// <summary>The holder of both: place this one.</summary>
    public GameObject gameObject { get; }

    /// <summary>The whole pane: its solid collider is what a blow hits.</summary>
    public GameObject pane { get; }

    /// <summary>The broken pane, off until <see cref="Shatter"/>.</summary>
    public GameObject brokenObject { get; }

    public Rigidbody[] pieces { get; }

    public bool IsBroken => brokenObject.activeSelf;

    /// <summary>
    /// A pane <paramref name="width"/> by <paramref name="height"/> standing on the holder's origin, facing ±z,
    /// cut into <paramref name="columns"/> × <paramref name="rows"/> pieces.
    /// </summary>
    public static GlassPane Build(Transform? parent, Vector3 localPosition, float width = 2.4f, float height = 2.2f, int columns = 4, int rows = 4)
    {
        columns = columns < 1 ? 1 : columns;
        rows = rows < 1 ? 1 : rows;
        var root = new GameObject("GlassPane");
        if (parent != null) root.transform.SetParent(parent, false);
        root.transform.localPosition = localPosition;

        var pane = new GameObject(PaneName);
        pane.transform.SetParent(root.transform, false);
        pane.transform.localPosition = new Vector3(0f, height * 0.5f, 0f);
        pane.AddComponent<BoxCollider>().size = new Vector3(width, height, Thickness);
        var glass = new GameObject("Glass");
        glass.transform.SetParent(pane.transform, false);
        glass.transform.localScale = new Vector3(width, height, Thickness);
        Draw(glass, s_glass);

        var broken = new GameObject(BrokenName);
        broken.transform.SetParent(root.transform, false);
        broken.transform.localPosition = pane.transform.localPosition;
        var pieces = new Rigidbody[columns * rows];
        float w = width / columns;
        float h = height / rows;
        var size = new Vector3(w - Gap, h - Gap, Thickness);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                var piece = new GameObject("Piece" + (r * columns + c));
                piece.transform.SetParent(broken.transform, false);
                piece.transform.localPosition = new Vector3(-width * 0.5f + w * (c + 0.5f), -height * 0.5f + h * (r + 0.5f), 0f);
                // A slight skew per piece, so that the pieces look cut, not tiled.
                piece.transform.localRotation = Mathx.Euler(0f, 0f, ((r * 7 + c * 3) % 5 - 2) * 2.5f);
                piece.transform.localScale = size;
                piece.AddComponent<BoxCollider>();
                var rb = piece.AddComponent<Rigidbody>();
                rb.mass = PieceMass;
                rb.drag = 0.2f;
                rb.angularDrag = 0.5f;
                Draw(piece, s_glass);
                pieces[r * columns + c] = rb;
            }
        }
        broken.SetActive(false);
        return new GlassPane(root, pane, broken, pieces);
    }

    private static void Draw(GameObject go, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box;
        r.material = material;
    }

    /// <summary>
    /// Breaks the pane: the pieces appear where it stood and an explosion force of <paramref name="force"/> at
    /// <paramref name="centre"/> (world) with <paramref name="radius"/> and <paramref name="upwards"/> throws them.
    /// </summary>
    public void Shatter(Vector3 centre, float force, float radius, float upwards, ForceMode mode = ForceMode.Impulse)
    {
        pane.SetActive(false);
        brokenObject.SetActive(true);
        for (int i = 0; i < pieces.Length; i++) pieces[i].AddExplosionForce(force, centre, radius, upwards, mode);
    }

    /// <summary>Every piece back in its place, at rest and hidden; the whole pane shown again.</summary>
    public void Reset()
    {
        brokenObject.SetActive(false);
        for (int i = 0; i < pieces.Length; i++)
        {
            var rb = pieces[i];
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
            rb.transform.localPosition = _restPositions[i];
            rb.transform.localRotation = _restRotations[i];
        }
        pane.SetActive(true);
    }
}
