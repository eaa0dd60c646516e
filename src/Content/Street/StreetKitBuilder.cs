/*
 * Build creates an inactive root, fills the generator's piece lists first and then its segment and
 * transition lists, and returns the root that owns the templates. Pieces and segments are
 * assembled from the same helpers: AddBox for meshes and solid colliders, AddCoins for coins.
 * Segments add volumes, pickup spots, encounter stages and slots, and a slot holds only a
 * PieceSpawner with a kind, not a piece. The two sparkle templates travel through static fields
 * that Build sets and clears, so BuildPiece, BuildSegment or AddCoin called outside Build work
 * with null sparkles.
 */
using System.Numerics;
using LifeLane.Content.Pickups;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;
using LifeLane.Game.Runner;
using LifeLane.Game.World;

namespace LifeLane.Content.Street;

/// <summary>
/// Turns the street kit into scene objects for the level generator: inactive segment templates (road,
/// pavements, props, coins and piece slots) and inactive piece templates (boxes, obstacle tags, coin groups),
/// and fills the generator's template lists in kit order.
/// </summary>
public static class StreetKitBuilder
{
    public const string CoinTag = "Coin";

    private static readonly Vector3 s_slotMarkerSize = new(0.3f, 0.3f, 0.3f);

    // The sparkle template of the scene being built, for the coins made during the build.
    private static GameObject? s_sparkle;
    /// <summary>
    /// Same lifetime as the coin sparkle: set at the start of Build, handed to each pickup spot,
    /// cleared at the end.
    /// </summary>
    private static GameObject? s_pickupSparkle;

    /// <summary>Builds the kit under an inactive "StreetKit" object and wires it into <paramref name="level"/>.</summary>
    public static GameObject Build(LevelManager level, StreetKit? kit = null, Transform? parent = null, GameObject? coinSparkle = null, GameObject? pickupSparkle = null)
    {
        kit ??= StreetKit.Default;
        s_sparkle = coinSparkle;
        s_pickupSparkle = pickupSparkle;
        var materials = new StreetMaterials();
        var root = new GameObject("StreetKit");
        if (parent != null) root.transform.SetParent(parent, false);
        // Switched off before anything is built below it. The helpers parent each object first and
        // add components afterwards, so spawners are attached under an inactive root and not in a
        // live scene.
        root.SetActive(false);
        var piecesRoot = Child(root.transform, "Pieces");
        var segmentsRoot = Child(root.transform, "Segments");
        var transitionsRoot = Child(root.transform, "Transitions");

        // Slot placeholders are for authoring only.
        level.SHOW_COLLIDER = false;
        foreach (var kind in kit.Kinds)
        {
            // Templates are appended to the generator's own list, behind whatever it already
            // holds. A kind without a list loses its pieces but does not stop the build.
            var list = level.TemplatesOf(kind.Kind);
            if (list == null)
            {
                Log.Warning("Street kit: piece kind " + kind.Kind + " has no template list in the generator; skipped.");
                continue;
            }
            foreach (var template in kind.Templates) list.Add(BuildPiece(template, piecesRoot, materials));
        }
        // Ordinary segments and transitions go to separate lists, each in kit order.
        foreach (var s in kit.Segments) level.availableSegments.Add(BuildSegment(s, segmentsRoot, materials));
        foreach (var s in kit.Transitions) level.availableTransitions.Add(BuildSegment(s, transitionsRoot, materials));
        // Cleared so that a later build or a lone AddCoin does not pick up objects belonging to
        // this scene.
        s_sparkle = null;
        s_pickupSparkle = null;
        return root;
    }

    /// <summary>
    /// The piece is switched off itself, not just through its parent, so it stays hidden wherever
    /// it is parented until something activates it. Box positions are used as given, in the frame
    /// of the slot that will hold the piece.
    /// </summary>
    public static Piece BuildPiece(PieceTemplatePlan plan, Transform parent, StreetMaterials materials)
    {
        var go = new GameObject(plan.Name);
        go.transform.SetParent(parent, false);
        go.SetActive(false);
        var piece = go.AddComponent<Piece>();
        piece.type = plan.Kind;
        piece.visualIndex = plan.VisualIndex;
        // The index only keeps names apart, such as Obstacle0 and Walkable1.
        for (int i = 0; i < plan.Boxes.Count; i++) AddBox(go.transform, plan.Boxes[i], materials, i);
        foreach (var coins in plan.Coins) AddCoins(go.transform, coins);
        return piece;
    }

    /// <summary>
    /// Lays the segment out from z = 0 at its own origin to z = length, with the road's centre line
    /// at x = 0; positions in the plan are read in that frame.
    /// </summary>
    public static Segment BuildSegment(SegmentPlan plan, Transform parent, StreetMaterials materials)
    {
        var go = new GameObject(plan.Name);
        go.transform.SetParent(parent, false);
        go.SetActive(false);
        var segment = go.AddComponent<Segment>();
        segment.length = plan.Length;
        segment.transition = plan.Transition;
        (segment.beginY1, segment.beginY2, segment.beginY3) = (LevelOf(plan, plan.Begin, 0), LevelOf(plan, plan.Begin, 1), LevelOf(plan, plan.Begin, 2));
        (segment.endY1, segment.endY2, segment.endY3) = (LevelOf(plan, plan.End, 0), LevelOf(plan, plan.End, 1), LevelOf(plan, plan.End, 2));

        float length = plan.Length;
        float half = StreetDimensions.RoadWidth * 0.5f;
        float pave = StreetDimensions.PavementWidth;
        float kerb = StreetDimensions.PavementHeight;
        var ground = go.transform;
        // The road's top is y = 0, the height of level 0. With a road 11 wide it covers x from
        // -5.5 to 5.5, and the pavements reach on to 8.5 on each side with their tops at 0.15. All
        // three are solid.
        AddBox(ground, KitBox.FromTo(-half, -0.2f, 0f, half, 0f, length, BoxRole.Walkable, StreetPalette.Asphalt), materials, 0, "Road");
        AddBox(ground, KitBox.FromTo(-half - pave, -0.2f, 0f, -half, kerb, length, BoxRole.Walkable, StreetPalette.Pavement), materials, 0, "PavementLeft");
        AddBox(ground, KitBox.FromTo(half, -0.2f, 0f, half + pave, kerb, length, BoxRole.Walkable, StreetPalette.Pavement), materials, 0, "PavementRight");
        // Kerbs have no collider. They straddle the road's edge, the right one from 5.35 to 5.55,
        // and rise 0.02 above the pavement so that they show over it.
        AddBox(ground, KitBox.FromTo(-half - 0.05f, 0f, 0f, -half + 0.15f, kerb + 0.02f, length, BoxRole.Decoration, StreetPalette.Kerb), materials, 0, "KerbLeft");
        AddBox(ground, KitBox.FromTo(half - 0.15f, 0f, 0f, half + 0.05f, kerb + 0.02f, length, BoxRole.Decoration, StreetPalette.Kerb), materials, 0, "KerbRight");
        // Dashed lane lines between the lanes, in whole dashes so that joins line up.
        for (int line = -1; line <= 1; line += 2)
        {
            // Halfway between two lane centres: -1.75 and 1.75 for lanes 3.5 apart.
            float x = line * StreetDimensions.LaneDistance * 0.5f;
            // Dashes are 2 long and start every 5. A segment of 40 gets them at 0.5, 5.5 and so on
            // to 35.5, and the next segment's first falls at 40.5, in step. Lengths that are not
            // multiples of 5 would break the rhythm at the join.
            for (float z = 0.5f; z + 2f <= length; z += 5f)
            {
                AddBox(ground, KitBox.FromTo(x - 0.08f, 0f, z, x + 0.08f, 0.01f, z + 2f, BoxRole.Decoration, StreetPalette.LaneMark), materials, 0, "LaneMark");
            }
        }
        for (int i = 0; i < plan.Decoration.Count; i++) AddBox(ground, plan.Decoration[i], materials, i, "Prop");
        foreach (var coins in plan.Coins) AddCoins(ground, coins);
        foreach (var spot in plan.Spots)
        {
            // A lane out of range moves to the nearest one without a warning, unlike a slot's lane
            // below; LevelY limits the level in the same way.
            StreetPickups.BuildSpot(ground, new Vector3(StreetDimensions.LaneX(Mathx.Clamp(spot.Lane, 0, StreetDimensions.LaneCount - 1)), StreetDimensions.LevelY(spot.Level), spot.Z), s_pickupSparkle);
        }
        foreach (var volume in plan.Volumes) AddVolume(ground, volume);
        if (plan.Meeting)
        {
            // The stage has no children yet. EncounterSpawner collects its children once, in
            // Awake, so scenes must be put under it before a copy of the segment wakes; with none
            // it shows nothing.
            var stage = new GameObject(MeetingStage.StageName);
            stage.transform.SetParent(ground, false);
            stage.AddComponent<EncounterSpawner>();
        }
        if (plan.GirlStage != null) AddGirlStage(ground, plan.GirlStage);

        for (int i = 0; i < plan.Slots.Count; i++)
        {
            var slot = plan.Slots[i];
            // Lane 3 becomes lane 2 with a warning, so a bad slot still gets a piece in a real
            // lane.
            int lane = Mathx.Clamp(slot.Lane, 0, StreetDimensions.LaneCount - 1);
            if (lane != slot.Lane) Log.Warning("Street kit: segment " + plan.Name + " has a slot in lane " + slot.Lane + "; using lane " + lane + ".");
            var slotGo = new GameObject("Slot" + i + "_" + slot.Kind);
            slotGo.transform.SetParent(go.transform, false);
            // A slot in lane 2 on level 1 at z = 12 stands at (3.5, 2.65, 12).
            slotGo.transform.localPosition = new Vector3(StreetDimensions.LaneX(lane), StreetDimensions.LevelY(slot.BaseLevel), slot.Z);
            slotGo.AddComponent<PieceSpawner>().type = slot.Kind;
            // A marker under the slot (not on it: the slot's own scale would stretch the pieces parented to it).
            var marker = new GameObject("Placeholder");
            marker.transform.SetParent(slotGo.transform, false);
            marker.transform.localScale = s_slotMarkerSize;
            var r = marker.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Box;
            r.material = materials.Get(StreetPalette.Placeholder);
            r.castShadows = false;
        }
        return segment;
    }

    /// <summary>
    /// Gives <paramref name="go"/> a box collider: <paramref name="center"/> and <paramref name="size"/> in its local frame
    /// (its scale applies, as it does to its mesh); a trigger only reports overlaps.
    /// </summary>
    public static void AddCollider(GameObject go, Vector3 center, Vector3 size, bool trigger)
    {
        // Because the object's scale applies, an object already scaled to its full size needs a
        // unit box here, while an unscaled one needs the real measures.
        var box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = trigger;
    }

    /// <summary>A paying gold coin under <paramref name="holder"/>, tagged "Coin", standing to face the runner.</summary>
    public static GameObject AddCoin(GameObject holder)
    {
        // The coin sits at the holder's origin; AddCoins moves it afterwards when several share
        // one holder.
        var coin = CoinFactory.AddCoin(holder.transform, Vector3.Zero, s_sparkle).gameObject;
        coin.tag = CoinTag;
        return coin;
    }

    /// <summary>
    /// The girl's scene on raised ground, hidden until its stage shows it: the volume that sets the runner's
    /// height and the camera's kiss volume in her lane before her, and the spot where the street life puts her.
    /// </summary>
    private static void AddGirlStage(Transform ground, GirlStagePlan plan)
    {
        // Clamped once and used for both volumes and the spot, so that they stay in one lane. It
        // also keeps a negative lane from turning the volumes road-wide.
        int lane = Mathx.Clamp(plan.Lane, 0, StreetDimensions.LaneCount - 1);
        var stage = new GameObject(MeetingStage.GirlStageName);
        stage.transform.SetParent(ground, false);
        // EncounterSpawner keeps the time of its last scene in a static field, so this stage and
        // the meeting stage hold each other back; the chance applies only once that gap has
        // passed.
        stage.AddComponent<EncounterSpawner>().chance = MeetingStage.RaisedGirlChance;
        // The whole scene is the stage's single direct child, since the spawner treats each direct
        // child as one scene to show or hide.
        var scene = new GameObject(Tags.Girl);
        scene.transform.SetParent(stage.transform, false);
        scene.SetActive(false);
        // The height volume must come before the camera's. For a girl at z = 30 this one covers 27
        // to 28 and the kiss volume 28.5 to 29.5, so a runner coming along her lane is set to her
        // level first.
        AddVolume(scene.transform, new VolumePlan(plan.SnapTag, lane, plan.Z - MeetingStage.RaisedSnapBefore, plan.Level, MeetingStage.VolumeHeight, MeetingStage.VolumeDepth));
        AddVolume(scene.transform, new VolumePlan(Tags.CameraKiss, lane, plan.Z - MeetingStage.RaisedKissBefore, plan.Level, MeetingStage.VolumeHeight, MeetingStage.VolumeDepth));
        // An empty marker on her level's floor, under the scene so that it is switched on and off
        // with the volumes.
        var spot = new GameObject(MeetingStage.GirlSpotName);
        spot.transform.SetParent(scene.transform, false);
        spot.transform.localPosition = new Vector3(StreetDimensions.LaneX(lane), StreetDimensions.LevelY(plan.Level), plan.Z);
    }

    /// <summary>A tagged trigger volume standing on its level's floor; lane −1 spans the road.</summary>
    public static GameObject AddVolume(Transform parent, VolumePlan plan)
    {
        var go = new GameObject("Volume_" + plan.Tag) { tag = plan.Tag };
        go.transform.SetParent(parent, false);
        // Any negative lane means the whole road, 11 wide at x = 0; lanes above 2 are clamped to
        // the right one, 3.5 wide.
        bool road = plan.Lane < 0;
        float x = road ? 0f : StreetDimensions.LaneX(Mathx.Clamp(plan.Lane, 0, StreetDimensions.LaneCount - 1));
        float width = road ? StreetDimensions.RoadWidth : StreetDimensions.LaneDistance;
        go.transform.localPosition = new Vector3(x, StreetDimensions.LevelY(plan.Level), plan.Z);
        // The centre is moved up and forward by half the size, so the object's origin marks the
        // bottom of the front face: z = 20 with depth 1 covers 20 to 21, and the volume rises from
        // the floor instead of sinking halfway into it.
        AddCollider(go, new Vector3(0f, plan.Height * 0.5f, plan.Depth * 0.5f), new Vector3(width, plan.Height, plan.Depth), true);
        return go;
    }

    /// <summary>
    /// Returns a checked index into LevelHeights, not a height. A null or short array, or an index
    /// outside the table, falls back to 0 with a warning, so one bad entry does not stop the build.
    /// </summary>
    private static int LevelOf(SegmentPlan plan, int[] levels, int lane)
    {
        if (levels == null || lane >= levels.Length)
        {
            Log.Warning("Street kit: segment " + plan.Name + " names no level for lane " + lane + "; using the ground.");
            return 0;
        }
        int level = levels[lane];
        if (level < 0 || level >= StreetDimensions.LevelHeights.Length)
        {
            Log.Warning("Street kit: segment " + plan.Name + " has level " + level + " in lane " + lane + "; using the ground.");
            return 0;
        }
        return level;
    }


    /// <summary>
    /// The false keeps the new object's local placement at its default, so children use the root's
    /// frame unchanged.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    /// <summary>
    /// The mesh is a shared box stretched by the scale, so position, pitch and size all come from
    /// the transform. The role decides the rest: obstacles, jump barriers and slide bars are solid
    /// and tagged, walkables and ramps are solid but untagged, and decoration is only drawn.
    /// </summary>
    private static void AddBox(Transform parent, KitBox box, StreetMaterials materials, int index, string? name = null)
    {
        var go = new GameObject((name ?? box.Role.ToString()) + index);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = box.Center;
        // A positive turn about x would lower the +z end, while a positive Rise means it is
        // raised, hence the minus. KitBox.Ramp works out its centre with this same tilt, so
        // changing the sign would move the ramp's top edge off its planned line.
        if (box.Rise != 0f) go.transform.localRotation = Mathx.Euler(-box.Rise, 0f, 0f);
        go.transform.localScale = box.Size;
        if (box.Crashes) go.tag = Tags.Obsticle;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box;
        r.material = materials.Get(box.Color);
        // Unit size, because the scale already carries box.Size; passing the size again would make
        // a box 2 wide collide as if it were 4.
        if (box.HasCollider) AddCollider(go, Vector3.Zero, Vector3.One, false);
    }

    /// <summary>
    /// Positions are relative to the parent: the slot's frame for a piece, the segment's for a
    /// segment. An empty plan adds no object at all.
    /// </summary>
    private static void AddCoins(Transform parent, CoinGroupPlan plan)
    {
        if (plan.Positions.Count == 0) return;
        // Only the first position is used. The holder takes the position and the coin stays at its
        // origin, whereas in a group the holder stays at the parent's origin and each coin carries
        // its own position.
        if (plan.Single)
        {
            var holder = new GameObject("CoinHolder");
            holder.transform.SetParent(parent, false);
            holder.transform.localPosition = plan.Positions[0];
            var single = holder.AddComponent<CoinSpawner_2>();
            single.coin = AddCoin(holder);
            return;
        }
        var group = new GameObject("Coins");
        group.transform.SetParent(parent, false);
        var spawner = group.AddComponent<CoinSpawner>();
        // Equals the number of coins added below, so the spawner's maximum covers the whole group.
        spawner.maxCoin = plan.Positions.Count;
        spawner.chanceToSpawn = plan.ChanceToSpawn;
        spawner.forceSpawnAll = plan.ForceSpawnAll;
        foreach (var p in plan.Positions) AddCoin(group).transform.localPosition = p;
    }
}
