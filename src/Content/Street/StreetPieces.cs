/*
 * Builds the plans for the obstacles, ramps and raised runs that segments place on the street.
 * Create calls one builder per kind; each lays out its footprint and passes it to Kind with a list
 * of looks, and Kind turns every look into a template by repainting the footprint and appending
 * decoration. Coordinates are local to the piece: x runs across with 0 at its centre line, y is
 * height, and z runs along the street from the near end at 0. Paint lists are matched to footprint
 * boxes by position, so reordering a footprint means reordering its paints too.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Game.World;
using P = LifeLane.Content.Street.StreetPalette;

namespace LifeLane.Content.Street;

/// <summary>
/// The eleven piece kinds. Every template of a kind has exactly the kind's colliders (repainted) so that the
/// fairness proof over the footprint holds for whichever template the generator draws; looks differ in paint
/// and in decoration that stays inside or flush with the colliders.
/// </summary>
public static class StreetPieces
{
    /// <summary>Height of a raised run's solid body; the walkable deck above it tops out at level 1.</summary>
    public const float BodyTop = 2.25f;

    /// <summary>
    /// The slots in StreetSegments rely on these lengths as bare numbers: a ramp at 4 meets a wagon
    /// at 10, and platforms sit at 0 and 16. Changing a length here opens gaps or overlaps there
    /// unless the slots move as well.
    /// </summary>
    public const float RampLength = 6f;
    public const float WagonLength = 12f;
    public const float PlatformLength = 16f;
    /// <summary>
    /// Length of the sloping part only; the upper deck fills the rest, from 9 to 17.
    /// </summary>
    public const float StairRun = 9f;
    public const float StairLength = 17f;

    /// <summary>
    /// Kiosks and cars are built twice because their left and right versions are separate kinds
    /// sharing one builder. Plans are built anew on each call.
    /// </summary>
    public static IReadOnlyList<PieceKindPlan> Create() => new[]
    {
        Ramps(), Wagons(), Kiosks(false), Kiosks(true), Cars(false), Cars(true), RoadBlocks(), Jumps(), Slides(), Stairs(), Platforms(),
    };

    /// <summary>
    /// Read from StreetDimensions each time, so ramps, roofs, decks and the coins above them move
    /// together if the level height changes.
    /// </summary>
    private static float Level1 => StreetDimensions.LevelY(1);

    private static float Level2 => StreetDimensions.LevelY(2);

    /// <summary>
    /// Takes two opposite corners, the lower value of each axis first. The role decides how the box
    /// counts in play, while the colour is only a default that Kind paints over.
    /// </summary>
    private static KitBox B(float x0, float y0, float z0, float x1, float y1, float z1, BoxRole role, Color color) =>
        KitBox.FromTo(x0, y0, z0, x1, y1, z1, role, color);

    /// <summary>
    /// Fixes the role to Decoration. Such boxes belong in a look's decoration list and not in the
    /// footprint, which has to stay the same for all looks of a kind.
    /// </summary>
    private static KitBox Deco(float x0, float y0, float z0, float x1, float y1, float z1, Color color) =>
        KitBox.FromTo(x0, y0, z0, x1, y1, z1, BoxRole.Decoration, color);

    /// <summary>
    /// Turns one footprint and several looks into a kind. Each look supplies paint, extra boxes and
    /// coins but cannot alter the colliders, which is what keeps the templates interchangeable.
    /// </summary>
    private static PieceKindPlan Kind(PieceType type, string description, KitBox[] footprint, params (string name, Color[] paint, KitBox[] decoration, CoinGroupPlan[] coins)[] looks)
    {
        var templates = new PieceTemplatePlan[looks.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            var (name, paint, decoration, coins) = looks[i];
            var boxes = new List<KitBox>(footprint.Length + decoration.Length);
            // Box b takes paint b, and a shorter list starts again from its first colour: with two
            // paints, box 2 gets paint 0. The list needs at least one colour, since a remainder by
            // zero throws.
            for (int b = 0; b < footprint.Length; b++) boxes.Add(footprint[b].Painted(paint[b % paint.Length]));
            // Decoration goes after the footprint, so the first boxes of a template keep their
            // footprint positions.
            boxes.AddRange(decoration);
            // The index i is the look's place in the argument list, so reordering looks renumbers
            // the templates.
            templates[i] = new PieceTemplatePlan(name, type, i, boxes, coins);
        }
        // The kind also keeps the footprint in its default colours, apart from the painted copies
        // in the templates.
        return new PieceKindPlan(type, description, footprint, templates);
    }

    /// <summary>
    /// Marks a look without coins, so whether a piece carries any can depend on the template drawn.
    /// </summary>
    private static CoinGroupPlan[] None => System.Array.Empty<CoinGroupPlan>();

    private static KitBox[] NoDeco => System.Array.Empty<KitBox>();

    // A ramp up to a wagon roof: 6 long, 2.65 high (about 24 degrees), with stepped supports under its upper half.
    private static PieceKindPlan Ramps()
    {
        // Each support's top stays just under the slope where the support begins. With level 1 at
        // 2.65, the slope is at 0.88 for z = 2, 1.77 for z = 4 and 2.21 for z = 5, against tops of
        // 0.85, 1.7 and 2.2. A taller support would poke through as a step.
        var footprint = new[]
        {
            KitBox.Ramp(0f, 0f, RampLength, Level1, 3.4f, 0.4f, 0f, P.Concrete),
            B(-1.6f, 0f, 2f, 1.6f, 0.85f, RampLength, BoxRole.Walkable, P.DarkConcrete),
            B(-1.6f, 0.85f, 4f, 1.6f, 1.7f, RampLength, BoxRole.Walkable, P.DarkConcrete),
            B(-1.6f, 1.7f, 5f, 1.6f, 2.2f, RampLength, BoxRole.Walkable, P.DarkConcrete),
        };
        var upRamp = new[] { RampCoins() };
        return Kind(PieceType.ramp, "A ramp up to a wagon roof or a raised deck.", footprint,
            ("RampConcrete", new[] { P.Concrete, P.DarkConcrete, P.DarkConcrete, P.DarkConcrete }, RampStripes(P.Yellow), upRamp),
            ("RampWood", new[] { P.Wood, P.Trunk, P.Trunk, P.Trunk }, RampStripes(P.White), upRamp),
            ("RampSteel", new[] { P.Steel, P.DarkConcrete, P.DarkConcrete, P.DarkConcrete }, RampStripes(P.Orange), None));
    }

    /// <summary>
    /// The rail follows the ramp's own line raised by 0.12 at both ends, so it stays parallel to
    /// the surface. Its role is overridden to Decoration so that it does not count as something to
    /// walk on.
    /// </summary>
    private static KitBox[] RampStripes(Color color)
    {
        // Thin side rails along the ramp's edges.
        var left = KitBox.Ramp(0f, 0.12f, RampLength, Level1 + 0.12f, 0.12f, 0.12f, 0f, color) with { Role = BoxRole.Decoration };
        // One rail is copied to both sides. A centre at 1.64 plus half the 0.12 width gives 1.70,
        // level with the edge of the 3.4 wide ramp.
        return new[] { left with { Center = left.Center + new Vector3(-1.64f, 0f, 0f) }, left with { Center = left.Center + new Vector3(1.64f, 0f, 0f) } };
    }

    /// <summary>
    /// Places four coins one unit above the slope, so a runner going up collects them without
    /// jumping.
    /// </summary>
    private static CoinGroupPlan RampCoins()
    {
        var list = new Vector3[4];
        for (int i = 0; i < list.Length; i++)
        {
            // Gives z = 1, 2.5, 4 and 5.5. The height is the slope's share of level 1 at that z
            // plus 1, so with level 1 at 2.65 the coins hang at about 1.44, 2.10, 2.77 and 3.43.
            float z = 1f + i * 1.5f;
            list[i] = new Vector3(0f, Level1 * z / RampLength + 1f, z);
        }
        return new CoinGroupPlan(list);
    }

    // A tram wagon standing in a lane; its roof is level 1.
    private static PieceKindPlan Wagons()
    {
        // Body and roof are separate boxes because they need different roles: the body is an
        // obstacle, and the slab from BodyTop to level 1 can be walked on.
        var footprint = new[]
        {
            B(-1.6f, 0f, 0f, 1.6f, BodyTop, WagonLength, BoxRole.Obstacle, P.TramRed),
            B(-1.6f, BodyTop, 0f, 1.6f, Level1, WagonLength, BoxRole.Walkable, P.DarkConcrete),
        };
        // Five coins, two apart from z = 2, end at z = 10, inside the 12 long roof.
        var roofRun = new[] { CoinGroupPlan.Run(new Vector3(0f, Level1 + 1f, 2f), 5, 2f) };
        return Kind(PieceType.longblock, "A tram wagon on the ground with its roof at level 1.", footprint,
            ("TramRed", new[] { P.TramRed, P.Steel }, WagonWindows(P.Glass, P.Yellow), roofRun),
            ("TramBlue", new[] { P.TramBlue, P.Steel }, WagonWindows(P.Glass, P.White), roofRun),
            ("FreightGreen", new[] { P.FreightGreen, P.DarkConcrete }, WagonWindows(P.DarkConcrete, P.Orange), None));
    }

    /// <summary>
    /// Panes and stripes stand 0.02 proud of the body, since faces in the same plane would flicker
    /// against each other.
    /// </summary>
    private static KitBox[] WagonWindows(Color glass, Color stripe)
    {
        var list = new List<KitBox>();
        for (int i = 0; i < 5; i++)
        {
            // Windows begin at 1, 3.1, 5.2, 7.3 and 9.4. The last one ends at 10.9, short of the
            // wagon's end at 12.
            float z0 = 1f + i * 2.1f;
            list.Add(Deco(-1.62f, 1.1f, z0, -1.6f, 1.9f, z0 + 1.5f, glass));
            list.Add(Deco(1.6f, 1.1f, z0, 1.62f, 1.9f, z0 + 1.5f, glass));
        }
        list.Add(Deco(-1.62f, 0.55f, 0f, -1.6f, 0.75f, WagonLength, stripe));
        list.Add(Deco(1.6f, 0.55f, 0f, 1.62f, 0.75f, WagonLength, stripe));
        // The windscreen sits on the near end, the face an approaching runner sees.
        list.Add(Deco(-1.2f, 1.1f, -0.02f, 1.2f, 1.9f, 0f, glass));
        return list.ToArray();
    }

    // Kiosks and porches that jut from the pavement into the outer lane: too tall to jump.
    private static PieceKindPlan Kiosks(bool right)
    {
        // Everything is written for the left kind and mirrored for the right one. Footprint and
        // dressing both have to pass through M, or the awning would end up on the wrong side of
        // its collider.
        KitBox M(KitBox b) => right ? b.Mirrored() : b;
        // The box is not symmetric: it reaches 1.6 on the outer side but only 1.5 on the other.
        var footprint = new[] { M(B(-1.6f, 0f, 0f, 1.5f, 3f, 3.5f, BoxRole.Obstacle, P.KioskGreen)) };
        // The awning hangs on the outer side, from x = -3.2 to -1.6 before mirroring, the sign
        // stands on top of the box and the glass covers the near face.
        KitBox[] Dressing(Color awning, Color sign) => new[]
        {
            M(Deco(-3.2f, 2.5f, -0.3f, -1.6f, 2.7f, 3.8f, awning)),
            M(Deco(-1.0f, 3f, 0.5f, 1.0f, 3.6f, 3f, sign)),
            M(Deco(-1.2f, 1.0f, -0.02f, 1.2f, 2.2f, 0f, P.Glass)),
        };
        // Both kinds use the same three template names, so a name alone does not identify a
        // template; its type is needed too.
        return Kind(right ? PieceType.shortblockhomeright : PieceType.shortblockhome,
            right ? "A kiosk or house porch on the right pavement, jutting into the right lane." : "A kiosk or house porch on the left pavement, jutting into the left lane.",
            footprint,
            ("NewsKiosk", new[] { P.KioskGreen }, Dressing(P.White, P.Red), None),
            ("FlowerStall", new[] { P.FlowerPink }, Dressing(P.Leaf, P.White), None),
            ("CoffeeKiosk", new[] { P.CoffeeBrown }, Dressing(P.Orange, P.Yellow), None));
    }

    // Parked cars: the left-hand kind shows its back (facing along the run), the right-hand kind its headlights.
    private static PieceKindPlan Cars(bool oncoming)
    {
        // The length is the 2.4 cabin plus 0.6 at one end and 1.2 at the other, so swapping the
        // ends for an oncoming car keeps the total.
        const float length = 4.2f;
        // The bonnet is the long end: towards the runner for an oncoming car, away from it otherwise.
        float cabin0 = oncoming ? 1.2f : 0.6f;
        // The cabin spans 1.2 to 3.6 on an oncoming car and 0.6 to 3.0 otherwise.
        var footprint = new[]
        {
            B(-1.0f, 0f, 0f, 1.0f, 1.1f, length, BoxRole.Obstacle, P.CarRed),
            B(-0.9f, 1.1f, cabin0, 0.9f, 1.7f, cabin0 + 2.4f, BoxRole.Obstacle, P.Glass),
        };
        // The runner sees the near end: headlights of an oncoming car, tail lights of one parked the other way.
        const float lightsZ = -0.02f;
        Color lights = oncoming ? P.Headlight : P.Taillight;
        // The wheels lie 0.6 from either end (0.6 to 1.4 and 2.8 to 3.6), so the same boxes suit
        // both directions and only the light colour changes.
        KitBox[] Dressing() => new[]
        {
            Deco(-0.95f, 0.6f, lightsZ, -0.55f, 0.85f, lightsZ + 0.02f, lights),
            Deco(0.55f, 0.6f, lightsZ, 0.95f, 0.85f, lightsZ + 0.02f, lights),
            Deco(-1.02f, 0f, 0.6f, -1.0f, 0.55f, 1.4f, P.Tyre),
            Deco(1.0f, 0f, 0.6f, 1.02f, 0.55f, 1.4f, P.Tyre),
            Deco(-1.02f, 0f, 2.8f, -1.0f, 0.55f, 3.6f, P.Tyre),
            Deco(1.0f, 0f, 2.8f, 1.02f, 0.55f, 3.6f, P.Tyre),
        };
        // The second paint covers the cabin. The van uses its body colour there, which makes it
        // look like one closed shape.
        return Kind(oncoming ? PieceType.shortblockcarright : PieceType.shortblockcar,
            oncoming ? "A parked car facing the runner." : "A parked car facing along the run.",
            footprint,
            ("Hatchback", new[] { P.CarRed, P.Glass }, Dressing(), None),
            ("Sedan", new[] { P.CarBlue, P.Glass }, Dressing(), None),
            ("Taxi", new[] { P.TaxiYellow, P.Glass }, Dressing(), None),
            ("Van", new[] { P.VanWhite, P.VanWhite }, Dressing(), None));
    }

    // A roadworks container or a skip: a wall in one lane, three units tall.
    private static PieceKindPlan RoadBlocks()
    {
        var footprint = new[] { B(-1.5f, 0f, 0f, 1.5f, 3f, 2.5f, BoxRole.Obstacle, P.Orange) };
        // Both stripes lie on the near face only, because that is the side the runner approaches.
        KitBox[] Stripes(Color c) => new[]
        {
            Deco(-1.5f, 0.4f, -0.02f, 1.5f, 0.7f, 0f, c),
            Deco(-1.5f, 1.2f, -0.02f, 1.5f, 1.5f, 0f, c),
        };
        return Kind(PieceType.shortblock, "A road block: roadworks container, skip or crate stack.", footprint,
            ("Roadworks", new[] { P.Orange }, Stripes(P.White), None),
            ("Skip", new[] { P.FreightGreen }, Stripes(P.Yellow), None),
            ("Crates", new[] { P.Wood }, Stripes(P.Trunk), None));
    }

    // Barriers to jump over: 1.0 high, 0.6 deep.
    private static PieceKindPlan Jumps()
    {
        var footprint = new[] { B(-1.5f, 0f, 0f, 1.5f, 1f, 0.6f, BoxRole.JumpBarrier, P.Red) };
        KitBox[] Bands(Color c)
        {
            var list = new List<KitBox>();
            // Bands span -1.3 to -0.8, -0.3 to 0.2 and 0.7 to 1.2: half a unit wide with half a
            // unit between them.
            for (int i = 0; i < 3; i++) list.Add(Deco(-1.3f + i * 1f, 0.45f, -0.02f, -0.8f + i * 1f, 0.9f, 0f, c));
            return list.ToArray();
        }
        // The 0.3 is half the barrier's 0.6 depth, so the arc is centred over it.
        var arc = new[] { CoinGroupPlan.Arc(0f, 0f, 0.3f, 5) };
        return Kind(PieceType.jump, "A barrier to jump over.", footprint,
            ("StripedBarrier", new[] { P.Red }, Bands(P.White), arc),
            ("PlasticBarrier", new[] { P.Orange }, Bands(P.White), arc),
            ("ConcreteBarrier", new[] { P.Concrete }, Bands(P.Yellow), None));
    }

    // Bars to slide under: bottom edge at 1.4, a banner above so they cannot be jumped; posts stand between lanes.
    private static PieceKindPlan Slides()
    {
        // The posts end at 1.4, exactly where the bar begins, leaving an opening 3.1 wide between
        // them. Raising or lowering the bar means changing the post height as well.
        var footprint = new[]
        {
            B(-1.6f, 1.4f, 0f, 1.6f, 3.2f, 0.5f, BoxRole.SlideBar, P.Yellow),
            B(-1.75f, 0f, 0f, -1.55f, 1.4f, 0.5f, BoxRole.Obstacle, P.Steel),
            B(1.55f, 0f, 0f, 1.75f, 1.4f, 0.5f, BoxRole.Obstacle, P.Steel),
        };
        // The coin hangs at 0.5, well below the bar's edge at 1.4, and halfway through its depth,
        // so it is collected while sliding.
        var underBar = new[] { CoinGroupPlan.One(new Vector3(0f, 0.5f, 0.25f)) };
        return Kind(PieceType.slide, "A bar or banner to slide under.", footprint,
            ("LowBridgeSign", new[] { P.Yellow, P.Steel }, new[] { Deco(-1.5f, 1.5f, -0.02f, 1.5f, 1.8f, 0f, P.Black) }, underBar),
            ("PipeGantry", new[] { P.Red, P.Steel }, new[] { Deco(-1.5f, 2.4f, -0.02f, 1.5f, 2.6f, 0f, P.White) }, underBar),
            ("ShopBanner", new[] { P.TramBlue, P.Wood }, new[] { Deco(-1.2f, 2f, -0.02f, 1.2f, 2.8f, 0f, P.Yellow) }, None));
    }

    // Stairs from level 1 to level 2 and a short deck at the top; the runner drops off its far end.
    private static PieceKindPlan Stairs()
    {
        const float w = 1.75f;
        // The lower body and deck carry the piece at level 1, the ramp climbs from there to level
        // 2 over StairRun, and the last two boxes form the upper deck with its solid body. The
        // level-1 deck stops at StairRun because the upper body takes over at that point. Seven
        // boxes here mean seven paints in each look below, in the same order.
        var footprint = new[]
        {
            B(-w, 0f, 0f, w, BodyTop, StairLength, BoxRole.Obstacle, P.Brick),
            B(-w, BodyTop, 0f, w, Level1, StairRun, BoxRole.Walkable, P.DarkConcrete),
            KitBox.Ramp(0f, Level1, StairRun, Level2, 3.4f, 0.4f, Level1, P.Concrete),
            B(-1.6f, Level1, 3f, 1.6f, 3.9f, StairRun, BoxRole.Walkable, P.DarkConcrete),
            B(-1.6f, 3.9f, 6f, 1.6f, 5.2f, StairRun, BoxRole.Walkable, P.DarkConcrete),
            B(-w, Level1, StairRun, w, Level2 - 0.4f, StairLength, BoxRole.Obstacle, P.Brick),
            B(-w, Level2 - 0.4f, StairRun, w, Level2, StairLength, BoxRole.Walkable, P.DarkConcrete),
        };
        KitBox[] Treads(Color c)
        {
            var list = new List<KitBox>();
            // Height gained per unit of z, used to set each nosing on the slope.
            float rise = (Level2 - Level1) / StairRun;
            // Nosings barely proud of the slope, so a runner's feet do not sink into them.
            for (int i = 0; i < 9; i++)
            {
                // Nosings start at 0.2, 1.2 and so on up to 8.2. The last ends at 8.35, before the
                // slope does at 9.
                float z = i + 0.2f;
                float y = Level1 + rise * z;
                list.Add(Deco(-1.6f, y - 0.1f, z, 1.6f, y + 0.05f, z + 0.15f, c));
            }
            // Railings run along the upper deck only and stay inside its width, so they add
            // nothing beyond the colliders.
            list.Add(Deco(-w, Level2, StairRun, -w + 0.1f, Level2 + 1f, StairLength, P.Steel));
            list.Add(Deco(w - 0.1f, Level2, StairRun, w, Level2 + 1f, StairLength, P.Steel));
            return list.ToArray();
        }
        // Coins begin one unit onto the upper deck, at z = 10, and four of them two apart end at
        // 16, before the drop at 17.
        var climb = new[] { CoinGroupPlan.Run(new Vector3(0f, Level2 + 1f, StairRun + 1f), 4, 2f) };
        return Kind(PieceType.steir, "Stairs from a level-1 run up to a level-2 deck.", footprint,
            ("BrickStairs", new[] { P.Brick, P.DarkConcrete, P.Concrete, P.DarkConcrete, P.DarkConcrete, P.Brick, P.DarkConcrete }, Treads(P.White), climb),
            ("SteelStairs", new[] { P.Steel, P.DarkConcrete, P.Steel, P.DarkConcrete, P.DarkConcrete, P.Steel, P.DarkConcrete }, Treads(P.Yellow), None));
    }

    // A raised run at level 1: a loading dock or a row of containers, 16 long.
    private static PieceKindPlan Platforms()
    {
        const float w = 1.75f;
        var footprint = new[]
        {
            B(-w, 0f, 0f, w, BodyTop, PlatformLength, BoxRole.Obstacle, P.Brick),
            B(-w, BodyTop, 0f, w, Level1, PlatformLength, BoxRole.Walkable, P.DarkConcrete),
        };
        // Each rib is one box through the whole body, 0.02 proud on both flanks, so a single box
        // shows on either side.
        KitBox[] Ribs(Color c)
        {
            var list = new List<KitBox>();
            // Ribs start at 1, 5, 9 and 13. As the platform is 16 long, the spacing of 4 carries
            // on unbroken when a second platform follows directly.
            for (int i = 0; i < 4; i++) list.Add(Deco(-w - 0.02f, 0.2f, 1f + i * 4f, w + 0.02f, 2.0f, 1.4f + i * 4f, c));
            return list.ToArray();
        }
        // Five coins, 2.5 apart from z = 3, end at 13 on the 16 long deck.
        var deckRun = new[] { CoinGroupPlan.Run(new Vector3(0f, Level1 + 1f, 3f), 5, 2.5f) };
        return Kind(PieceType.platform, "A raised run at level 1: loading dock or container row.", footprint,
            ("LoadingDock", new[] { P.Brick, P.DarkConcrete }, Ribs(P.DarkConcrete), deckRun),
            ("ContainerRow", new[] { P.TramBlue, P.Steel }, Ribs(P.Steel), deckRun),
            ("MarketRoofs", new[] { P.Wood, P.Orange }, Ribs(P.Trunk), None));
    }
}
