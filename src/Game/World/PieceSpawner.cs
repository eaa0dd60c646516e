using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Game.World;

/// <summary>A slot inside a segment that takes a freshly drawn piece of its kind each time the segment is laid out.</summary>
public sealed class PieceSpawner : Behaviour
{
    public PieceType type;
    public Piece? currentPiece;

    public void Spawn()
    {
        var level = LevelManager.Instance;
        if (level == null) return;
        // A slot with no kind, or a kind without templates, stays empty.
        int n = level.TemplatesOf(type)?.Count ?? 0;
        if (n == 0)
        {
            currentPiece = null;
            return;
        }
        currentPiece = level.GetPiece(type, GameRandom.Range(0, n));
        if (currentPiece == null) return;
        currentPiece.gameObject.SetActive(true);
        currentPiece.transform.SetParent(transform, false);
    }

    public void DeSpawn()
    {
        if (currentPiece != null) currentPiece.gameObject.SetActive(false);
    }
}
