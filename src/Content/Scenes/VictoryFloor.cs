using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;

namespace LifeLane.Content.Scenes;

/// <summary>
/// When the victory clears the street away, a warm floor is laid under the runner, who runs on for a second
/// and then celebrates on it instead of falling through where the street was.
/// </summary>
public sealed class VictoryFloor : Behaviour
{
    public static readonly Color Warm = Color.FromHex("#FFE2B0");
    public const float Length = 120f;

    public GameObject? street;
    public Transform? runner;
    public GameObject? floor;

    public static VictoryFloor Build(GameManager gm, PlayerMotor runner)
    {
        var floor = new GameObject("VictoryFloorTile");
        var box = floor.AddComponent<BoxCollider>();
        box.size = new Vector3(14f, 1f, Length);
        var look = new GameObject("Look");
        look.transform.SetParent(floor.transform, false);
        look.transform.localPosition = new Vector3(0f, 0.49f, 0f);
        look.transform.localScale = new Vector3(14f, 0.02f, Length);
        var r = look.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box;
        r.material = new Material(Warm) { name = "VictoryFloor" };
        floor.SetActive(false);
        var watch = new GameObject("VictoryFloor").AddComponent<VictoryFloor>();
        (watch.street, watch.runner, watch.floor) = (gm.levelManager, runner.transform, floor);
        return watch;
    }

    protected override void Update()
    {
        if (street == null || runner == null || floor == null || street.activeSelf) return;
        var p = runner.position;
        floor.transform.position = new Vector3(0f, -0.5f, p.Z + Length * 0.5f - 10f);
        floor.SetActive(true);
        enabled = false;
    }
}
