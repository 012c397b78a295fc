/*
 * Builds the objects that the game itself reacts to and files them in the shared objects store.
 * The Build methods look up a room, create a node in it, add colliders and bodies by hand, then
 * hang visual pieces below. Carried things go through Pickable, which the shape methods (Cup,
 * Book, Shoe and so on) call before adding a collider of their own. BuildTriggers calls
 * BuildVanishingTreats, so a second call elsewhere would add the treats twice. Positions are typed
 * in house coordinates and are not read from the furniture, so moving a table or shelf means
 * moving what lies on it.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// Things that the game plays with: the objects the cat carries and throws, the balloons, the spots where
// the props appear, the rat cage with its rats, and the treats that vanish at a touch.
internal sealed partial class HouseBuilder
{
    /// <summary>
    /// Places the carried things, room by room. The y given is the surface a thing rests on, and
    /// the shape methods add the half height. Book_3 uses UpperY + 0.46 because the landing bench's
    /// seat is centred at 0.42 and 0.08 thick; Book_5 uses UpperY + 0.5, the height of the
    /// playroom's table.
    /// </summary>
    private void BuildPickables()
    {
        var living = Room("LivingRoom").Transform;
        var hall = Room("Hall").Transform;
        var kitchen = Room("Kitchen").Transform;
        var landing = Room("Landing").Transform;
        var bedroom = Room("Bedroom").Transform;
        var playroom = Room("Playroom").Transform;

        // This cup has two roles: Pickable lists it with the rest, and the tutorial also gets a
        // direct reference to it.
        objects.TutorialTarget = Cup("Cup_1", living, V(-6.3f, 0.42f, -0.4f), Palette.CupBlue);
        Book("Book_1", living, V(-6.2f, 0.42f, 0.25f), Palette.BookRed, 20f);
        Cushion("Cushion_1", living, V(-4.11f, 0.44f, -0.75f), Palette.CushionYellow);
        Cushion("Cushion_2", living, V(-4.11f, 0.44f, 0.75f), Palette.CushionRed);
        objects.SoccerBall = SoccerBall("SM_Item_Ball_Soccer_01", living, V(-7.3f, 0f, 1.9f));

        Shoe("Shoe_1", hall, V(-1.25f, 0f, -4.55f), 10f);
        Shoe("Shoe_2", hall, V(-0.95f, 0f, -4.7f), -15f);
        // These end up in two lists, Pickables (through Pickable) and Poos, so code that removes
        // one from play has both to think of.
        foreach (var (name, x, z) in new[] { ("Poo_1", -0.45f, 5.3f), ("Poo_2", -0.5f, 4.5f), ("Poo_3", -1.2f, 4.4f), ("Poo_4", -1.7f, 4.35f) })
        {
            objects.Poos.Add(Poo(name, hall, V(x, 0f, z)));
        }

        Cup("Cup_2", kitchen, V(5.1f, 0.76f, -2f), Palette.CupWhite);
        Cup("Cup_3", kitchen, V(6.2f, 0.76f, -2.45f), Palette.CupBlue);
        Cup("Cup_4", kitchen, V(9.55f, 0.91f, 0.2f), Palette.CupWhite);
        Book("Book_2", kitchen, V(5.7f, 0.76f, -1.95f), Palette.BookYellow, -10f);

        Book("Book_3", landing, V(-0.9f, UpperY + 0.46f, -5.6f), Palette.BookGreen, 30f);
        Book("Book_4", bedroom, V(8.1f, UpperY + 0.6f, 3.5f), Palette.BookBlue, 70f);
        // Matches the bedroom armchair, which stands at x 3, z 1 with the same 60 degree turn;
        // change them together.
        Cushion("Cushion_3", bedroom, V(3.02f, UpperY + 0.44f, 1.01f), Palette.CushionRed, 60f);
        Shoe("Shoe_3", bedroom, V(4.9f, UpperY, 4.9f), 80f);

        objects.Basketball = Basketball("Basketball_01", playroom, V(7.8f, UpperY, -4.3f));
        Book("Book_5", playroom, V(5.2f, UpperY + 0.5f, -3.3f), Palette.BookRed, 45f);
    }

    /// <summary>A pickable body: tag "Pickable", its layer, a rigid body; the visual pieces go under it.</summary>
    private SceneObject Pickable(string name, Transform parent, Vector3 position, float yaw, float mass)
    {
        // The node's origin is the middle of the body, which is why callers raise the position by
        // half the height. No collider is added here: without one from the caller the body would
        // have no shape to rest on the floor with.
        var obj = Node(name, parent, position, yaw);
        obj.Tag = GameTags.Pickable;
        obj.Layer = GameLayers.Pickable;
        obj.AddComponent<RigidBody>().Mass = mass;
        // Listed before the caller has added the collider and pieces, so the entry is complete
        // only once the shape method returns.
        objects.Pickables.Add(obj);
        return obj;
    }

    /// <summary>
    /// The box is 0.11 high, so the origin goes 0.055 above the surface. A cylinder's Y size is
    /// half its height, so the body's 0.055 fills the same 0.11.
    /// </summary>
    private SceneObject Cup(string name, Transform parent, Vector3 onSurface, Material material)
    {
        var cup = Pickable(name, parent, onSurface + V(0f, 0.055f, 0f), 30f, 0.3f);
        cup.AddComponent<BoxCollider>().Size = V(0.1f, 0.11f, 0.1f);
        Piece(name + "_Body", cup.Transform, Primitive.Cylinder, Vector3.Zero, V(0.09f, 0.055f, 0.09f), material);
        // The disc reaches 0.05 + 0.006 = 0.056, a millimetre over the body's top at 0.055; any
        // lower and the closed cylinder would hide the coffee.
        Piece(name + "_Coffee", cup.Transform, Primitive.Cylinder, V(0f, 0.05f, 0f), V(0.075f, 0.006f, 0.075f), Palette.Bark);
        Piece(name + "_Handle", cup.Transform, Primitive.Box, V(0.055f, 0f, 0f), V(0.03f, 0.06f, 0.015f), material);
        return cup;
    }

    /// <summary>
    /// Half of the 0.05 thickness lifts the book onto its surface. Cover and collider share one
    /// size, so keep the two in step.
    /// </summary>
    private SceneObject Book(string name, Transform parent, Vector3 onSurface, Material cover, float yaw)
    {
        var book = Pickable(name, parent, onSurface + V(0f, 0.025f, 0f), yaw, 0.5f);
        book.AddComponent<BoxCollider>().Size = V(0.22f, 0.05f, 0.3f);
        Piece(name + "_Cover", book.Transform, Primitive.Box, Vector3.Zero, V(0.22f, 0.05f, 0.3f), cover);
        // The pages are a smaller box inside a solid cover, shifted along x so that they show on
        // one side only: they run from -0.088 to 0.112 while the cover ends at 0.11. Above, below
        // and at both ends the cover hides them.
        Piece(name + "_Pages", book.Transform, Primitive.Box, V(0.012f, 0f, 0f), V(0.2f, 0.038f, 0.285f), Palette.Sheet);
        return book;
    }

    /// <summary>
    /// The collider is a flat box, while the pad is a squashed sphere slightly larger than it (0.46
    /// against 0.42), so the rounded edge can sink a little into whatever it touches.
    /// </summary>
    private SceneObject Cushion(string name, Transform parent, Vector3 onSurface, Material material, float yaw = 0f)
    {
        var cushion = Pickable(name, parent, onSurface + V(0f, 0.08f, 0f), yaw, 0.4f);
        cushion.AddComponent<BoxCollider>().Size = V(0.42f, 0.16f, 0.42f);
        Piece(name + "_Pad", cushion.Transform, Primitive.Sphere, Vector3.Zero, V(0.46f, 0.17f, 0.46f), material);
        Piece(name + "_Button", cushion.Transform, Primitive.Sphere, V(0f, 0.08f, 0f), V(0.05f, 0.03f, 0.05f), Palette.CushionYellow);
        return cushion;
    }

    /// <summary>
    /// The sole's underside, -0.045 - 0.015 = -0.06, is level with the bottom of the collider, so
    /// the shoe stands on its sole.
    /// </summary>
    private SceneObject Shoe(string name, Transform parent, Vector3 onFloor, float yaw)
    {
        var shoe = Pickable(name, parent, onFloor + V(0f, 0.06f, 0f), yaw, 0.4f);
        shoe.AddComponent<BoxCollider>().Size = V(0.12f, 0.12f, 0.3f);
        Piece(name + "_Sole", shoe.Transform, Primitive.Box, V(0f, -0.045f, 0f), V(0.12f, 0.03f, 0.3f), Palette.Sole);
        // The 90 degree turn about x lays the upright capsule down along the length of the shoe.
        Piece(name + "_Upper", shoe.Transform, Primitive.Capsule, V(0f, 0f, -0.03f), V(0.11f, 0.12f, 0.2f), Palette.Shoe, V(90f, 0f, 0f));
        return shoe;
    }

    /// <summary>
    /// One sphere collider stands in for the three stacked pieces, so it can roll like a ball.
    /// </summary>
    private SceneObject Poo(string name, Transform parent, Vector3 onFloor)
    {
        var poo = Pickable(name, parent, onFloor + V(0f, 0.05f, 0f), 0f, 0.2f);
        poo.AddComponent<SphereCollider>().Radius = 0.06f;
        Piece(name + "_Bottom", poo.Transform, Primitive.Sphere, V(0f, -0.02f, 0f), V(0.13f, 0.06f, 0.13f), Palette.Poo);
        Piece(name + "_Middle", poo.Transform, Primitive.Sphere, V(0f, 0.02f, 0f), V(0.09f, 0.05f, 0.09f), Palette.Poo);
        Piece(name + "_Top", poo.Transform, Primitive.Sphere, V(0.01f, 0.05f, 0f), V(0.045f, 0.04f, 0.045f), Palette.Poo);
        return poo;
    }

    /// <summary>
    /// The collider's radius is half the visual sphere's size, because a sphere's size is its
    /// diameter: 0.11 against 0.22. The lift above the floor is the same radius.
    /// </summary>
    private SceneObject SoccerBall(string name, Transform parent, Vector3 onFloor)
    {
        var ball = Pickable(name, parent, onFloor + V(0f, 0.11f, 0f), 0f, 0.43f);
        ball.AddComponent<SphereCollider>().Radius = 0.11f;
        Piece(name + "_Ball", ball.Transform, Primitive.Sphere, Vector3.Zero, V(0.22f, 0.22f, 0.22f), Palette.BallWhite);
        // Directions from the ball's centre, each about one unit long: top, bottom, and three
        // spaced 120 degrees apart slightly below the middle.
        var patches = new[] { V(0f, 1f, 0f), V(0.94f, -0.33f, 0f), V(-0.47f, -0.33f, 0.82f), V(-0.47f, -0.33f, -0.82f), V(0f, -1f, 0f) };
        for (var i = 0; i < patches.Length; i++)
        {
            // A patch is a small sphere sunk into the ball. Its outer point lies at 0.085 + 0.04 =
            // 0.125, so 0.015 shows above the ball's radius of 0.11.
            Piece(name + "_Patch" + i, ball.Transform, Primitive.Sphere, patches[i] * 0.085f, V(0.08f, 0.08f, 0.08f), Palette.Black);
        }
        return ball;
    }

    /// <summary>
    /// The seams are three thin discs through the centre, at right angles to one another. At 0.245
    /// across they stand 0.0025 out of the 0.24 ball, so just their edges are seen as lines.
    /// </summary>
    private SceneObject Basketball(string name, Transform parent, Vector3 onFloor)
    {
        var ball = Pickable(name, parent, onFloor + V(0f, 0.12f, 0f), 0f, 0.6f);
        ball.AddComponent<SphereCollider>().Radius = 0.12f;
        Piece(name + "_Ball", ball.Transform, Primitive.Sphere, Vector3.Zero, V(0.24f, 0.24f, 0.24f), Palette.Basketball);
        Piece(name + "_Seam1", ball.Transform, Primitive.Cylinder, Vector3.Zero, V(0.245f, 0.004f, 0.245f), Palette.Black);
        Piece(name + "_Seam2", ball.Transform, Primitive.Cylinder, Vector3.Zero, V(0.245f, 0.004f, 0.245f), Palette.Black, V(90f, 0f, 0f));
        Piece(name + "_Seam3", ball.Transform, Primitive.Cylinder, Vector3.Zero, V(0.245f, 0.004f, 0.245f), Palette.Black, V(0f, 0f, 90f));
        return ball;
    }

    /// <summary>
    /// Balloons get a collider and a layer but no rigid body here, and they go into their own list
    /// instead of Pickables. The floor in each row serves only to work out the string's length, so
    /// it must be the floor of that row's room.
    /// </summary>
    private void BuildBalloons()
    {
        var balloons = new (string Room, Vector3 Position, Material Color, float Floor)[]
        {
            ("LivingRoom", V(-5.6f, 1.35f, 2.1f), Palette.BalloonRed, GroundY),
            ("LivingRoom", V(-7.9f, 1.4f, 1.4f), Palette.BalloonBlue, GroundY),
            ("LivingRoom", V(-2.9f, 1.25f, 4.7f), Palette.BalloonYellow, GroundY),
            ("Kitchen", V(3.3f, 1.3f, 3.6f), Palette.BalloonGreen, GroundY),
            ("Bedroom", V(5.3f, UpperY + 1.2f, 2.6f), Palette.BalloonPink, UpperY),
            ("Playroom", V(4.3f, UpperY + 1.2f, -4.4f), Palette.BalloonGreen, UpperY),
            ("Playroom", V(7.1f, UpperY + 1.35f, -2f), Palette.BalloonPink, UpperY),
            ("Playroom", V(6.6f, UpperY + 1.15f, -5.1f), Palette.BalloonRed, UpperY),
        };
        for (var i = 0; i < balloons.Length; i++)
        {
            var (room, position, color, floor) = balloons[i];
            var name = "Balloon_" + (i + 1);
            var balloon = Node(name, Room(room).Transform, position);
            balloon.Layer = GameLayers.Balloon;
            balloon.AddComponent<SphereCollider>().Radius = 0.2f;
            Piece(name + "_Skin", balloon.Transform, Primitive.Sphere, Vector3.Zero, V(0.36f, 0.44f, 0.36f), color);
            Piece(name + "_Knot", balloon.Transform, Primitive.Sphere, V(0f, -0.23f, 0f), V(0.06f, 0.05f, 0.06f), color);
            // The string hangs from 0.25 below the centre, at the knot, down to the floor. For a
            // balloon at UpperY + 1.2 the length is 0.95, its middle lies 0.725 below the centre
            // and the cylinder's Y size is 0.475. A centre less than 0.25 above the floor would
            // give a negative length.
            var stringLength = position.Y - 0.25f - floor;
            Piece(name + "_String", balloon.Transform, Primitive.Cylinder, V(0f, -0.25f - (stringLength * 0.5f), 0f), V(0.008f, stringLength * 0.5f, 0.008f), Palette.String);
            objects.Balloons.Add(balloon);
        }
    }

    /// <summary>The prop pickups' candidate spots and the five pickups, which start on the first five spots.</summary>
    private void BuildPropSpots()
    {
        var spots = new (string Room, Vector3 Position)[]
        {
            ("LivingRoom", V(-8.2f, GroundY, 3f)),
            ("LivingRoom", V(-3.2f, GroundY, 4f)),
            ("Hall", V(-0.7f, GroundY, -1f)),
            ("Kitchen", V(3.6f, GroundY, 1.5f)),
            ("Kitchen", V(7.4f, GroundY, 2.6f)),
            ("Landing", V(-0.9f, UpperY, 0.5f)),
            ("Bedroom", V(6f, UpperY, 0.6f)),
            ("Playroom", V(7.4f, UpperY, -3.3f)),
        };
        // Fills the list in table order. The loop below reads it by index, so it has to run first.
        for (var i = 0; i < spots.Length; i++)
        {
            objects.PropSpawnCandidates.Add(Node("PropSpawn_" + (i + 1), Room(spots[i].Room).Transform, spots[i].Position));
        }

        var props = Node("PropPickups", house, Vector3.Zero);
        // One index ties together a prop's name, model, starting spot and slot in PropPickups. The
        // table must hold at least PropCount spots, or the lookup below runs past its end.
        for (var i = 0; i < HouseObjects.PropCount; i++)
        {
            var pickup = world.CreateObject("PropPickup_" + HouseObjects.PropNames[i], props.Transform);
            pickup.Layer = GameLayers.IgnoreRaycast;
            // The spot hangs under its room and the pickup under PropPickups, so the position is
            // copied through Transform.Position, not shared by parenting. The pickup can then move
            // to another spot without changing its parent.
            pickup.Transform.Position = objects.PropSpawnCandidates[i].Transform.Position;
            var trigger = pickup.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.6f;
            // Raised so that the sphere covers from -0.15 to 1.05 around the spot's floor, which
            // takes in both a cat on the ground and one that jumps.
            trigger.Center = V(0f, 0.45f, 0f);
            Piece(pickup.Name + "_Ring", pickup.Transform, Primitive.Cylinder, V(0f, 0.02f, 0f), V(0.7f, 0.01f, 0.7f), Palette.PickupRing);
            var model = Node(pickup.Name + "_Model", pickup.Transform, V(0f, 0.45f, 0f));
            // Enlarges the model alone; the trigger, ring and sparkle belong to the pickup and
            // keep their sizes.
            model.Transform.LocalScale = V(1.6f, 1.6f, 1.6f);
            PropModel(i, model.Transform);
            Effect(pickup.Name + "_Sparkle", pickup.Transform, V(0f, 0.45f, 0f), ParticleStyle.Sparks);
            objects.PropPickups[i] = pickup;
        }
    }

    /// <summary>
    /// The back, sides and roof collide, but the bars and door at the front are plain pieces, so
    /// that side is open to movement although it looks barred.
    /// </summary>
    private void BuildRats()
    {
        var kitchen = Room("Kitchen").Transform;
        var cage = Node("RatCage", kitchen, V(9f, GroundY, -5.45f));
        objects.RatCage = cage;
        var c = cage.Transform;
        Piece("RatCage_Floor", c, Primitive.Box, V(0f, 0.03f, 0f), V(1.2f, 0.06f, 0.8f), Palette.CageFloor);
        Piece("RatCage_Straw", c, Primitive.Box, V(0f, 0.065f, -0.05f), V(1.1f, 0.02f, 0.6f), Palette.Straw);
        Piece("RatCage_Roof", c, Primitive.Box, V(0f, 0.72f, 0f), V(1.24f, 0.04f, 0.84f), Palette.CageBars);
        Volume("RatCage_RoofCollider", c, V(0f, 0.72f, 0f), V(1.24f, 0.04f, 0.84f));
        Block("RatCage_Back", c, V(0f, 0.38f, -0.4f), V(1.2f, 0.68f, 0.02f), Palette.Glass);
        Block("RatCage_SideL", c, V(-0.6f, 0.38f, 0f), V(0.02f, 0.68f, 0.8f), Palette.Glass);
        Block("RatCage_SideR", c, V(0.6f, 0.38f, 0f), V(0.02f, 0.68f, 0.8f), Palette.Glass);
        for (var i = 0; i < 7; i++)
        {
            // Seven bars 0.2 apart run from -0.6 to 0.6, so the first and last stand at the cage's
            // corners.
            var x = -0.6f + (0.2f * i);
            Piece("RatCage_BarFront" + i, c, Primitive.Box, V(x, 0.38f, 0.4f), V(0.02f, 0.68f, 0.02f), Palette.CageBars);
        }
        Piece("RatCage_Door", c, Primitive.Box, V(-0.3f, 0.38f, 0.72f), V(0.02f, 0.6f, 0.6f), Palette.CageBars, V(0f, 40f, 0f));
        Piece("RatCage_Wheel", c, Primitive.Cylinder, V(0.35f, 0.3f, -0.15f), V(0.4f, 0.03f, 0.4f), Palette.PropRed, V(90f, 0f, 0f));
        // Set at 0.07, just over the cage floor's top at 0.06; the rats start at the same height.
        objects.CagePoint = Node("RatCage_Point", c, V(-0.1f, 0.07f, 0f));

        for (var i = 0; i < 3; i++)
        {
            // The rats are children of the kitchen, so the cage's own offset is added to place
            // them inside it. The third gets 0.3 along x, 0.1 along z and a 40 degree turn. A
            // turned cage would need this sum to change, since it ignores the cage's rotation.
            var rat = Node("Rat_" + (i + 1), kitchen, c.LocalPosition + V(-0.3f + (0.3f * i), 0.07f, 0.05f * i), 20f * i);
            rat.Layer = GameLayers.Rat;
            var body = rat.AddComponent<SphereCollider>();
            body.Radius = 0.13f;
            body.Center = V(0f, 0.1f, 0f);
            // Kinematic, so that forces and gravity do not compete with the navigation agent for
            // the rat's position.
            rat.AddComponent<RigidBody>().IsKinematic = true;
            var agent = rat.AddComponent<NavMeshAgent>();
            agent.Radius = 0.12f;
            agent.Height = 0.2f;
            agent.Speed = 3f;
            var t = rat.Transform;
            Piece(rat.Name + "_Body", t, Primitive.Sphere, V(0f, 0.09f, 0f), V(0.17f, 0.14f, 0.3f), Palette.RatFur);
            Piece(rat.Name + "_Head", t, Primitive.Sphere, V(0f, 0.1f, 0.17f), V(0.11f, 0.1f, 0.14f), Palette.RatFur);
            Piece(rat.Name + "_Nose", t, Primitive.Sphere, V(0f, 0.1f, 0.245f), V(0.025f, 0.025f, 0.025f), Palette.CatPink);
            Piece(rat.Name + "_EarL", t, Primitive.Sphere, V(-0.045f, 0.16f, 0.15f), V(0.06f, 0.06f, 0.015f), Palette.CatPink);
            Piece(rat.Name + "_EarR", t, Primitive.Sphere, V(0.045f, 0.16f, 0.15f), V(0.06f, 0.06f, 0.015f), Palette.CatPink);
            // The 80 degree turn lays the tail almost flat. It reaches from about z -0.13, inside
            // the body, to about -0.41.
            Piece(rat.Name + "_Tail", t, Primitive.Cylinder, V(0f, 0.05f, -0.27f), V(0.015f, 0.14f, 0.015f), Palette.CatPink, V(80f, 0f, 0f));
            objects.Rats.Add(rat);
        }
    }

    /// <summary>
    /// Each treat floats 0.12 above its floor with a trigger of radius 0.3, so the sphere reaches
    /// down past the floor and a cat walking by touches it without jumping.
    /// </summary>
    private void BuildVanishingTreats()
    {
        var treats = new (string Room, Vector3 Position)[]
        {
            ("LivingRoom", V(-5f, GroundY, 3.6f)),
            ("Kitchen", V(3f, GroundY, -0.6f)),
            ("Playroom", V(8.3f, UpperY, -1.8f)),
        };
        for (var i = 0; i < treats.Length; i++)
        {
            var name = "FishTreat_" + (i + 1);
            var treat = Node(name, Room(treats[i].Room).Transform, treats[i].Position + V(0f, 0.12f, 0f), 35f * i);
            treat.Layer = GameLayers.IgnoreRaycast;
            var trigger = treat.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.3f;
            Piece(name + "_Body", treat.Transform, Primitive.Sphere, Vector3.Zero, V(0.1f, 0.1f, 0.24f), Palette.Treat);
            // Turned 45 degrees about x, the square plate stands on a corner as a fin, and its
            // front corner reaches into the body.
            Piece(name + "_Tail", treat.Transform, Primitive.Box, V(0f, 0f, -0.14f), V(0.02f, 0.09f, 0.09f), Palette.Treat, V(45f, 0f, 0f));
            Piece(name + "_Eye", treat.Transform, Primitive.Sphere, V(0.035f, 0.02f, 0.07f), V(0.025f, 0.025f, 0.025f), Palette.Pupil);
            objects.Vanishing.Add(treat);
        }
    }
}
