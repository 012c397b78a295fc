/*
 * Builds the old lady as one root object that carries her collider, body, agent and animator, with
 * two kinds of branch below it: the rig, whose joints are handed to a RigPose, and the effects,
 * which hang from the root. BuildGrandma makes the root, then GrandmaBody fills the rig and
 * GrandmaEffects adds the pranks' visuals. Results travel through the shared objects field, so all
 * this must be done before AddGameplay reads the old lady, her face, pan and effects from it.
 * Offsets are local to the parent node, so moving a joint carries everything hung below it.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// The old lady: grey hair in a bun, glasses, a plum dress with an apron under a green cardigan, and a
// frying pan in her right hand. She walks on the navigation mesh with a kinematic capsule on her own
// layer; her effect objects stand around her, hidden until a prank shows them.
internal sealed partial class HouseBuilder
{
    /// <summary>Where the old lady starts: in the living room, in front of the cat.</summary>
    public static readonly Vector3 GrandmaStart = new(-6.9f, GroundY, -0.9f);

    private void BuildGrandma()
    {
        var grandma = world.CreateObject("Grandma");
        grandma.Tag = GameTags.Grandma;
        // The cat's Player gets GameLayers.GrandmaMask as its grandmaLayer, so her layer and that
        // mask have to stay a pair.
        grandma.Layer = GameLayers.Grandma;
        grandma.Transform.Position = GrandmaStart;
        // She is turned 160 degrees about the upright axis, so she looks mostly toward negative Z
        // and a little toward positive X.
        grandma.Transform.Rotation = Rotations.FromEuler(0f, 160f, 0f);
        // Her capsule's lower end sits 10 cm down in the floor. The cat's scratch runs along the floor from
        // its paws (a few millimetres up), and a capsule standing on its tip is only a point there, so a
        // scratch that was not dead on her middle passed under her; sunk so, she is 0.23 m either side of
        // her middle at paw height and her full 0.3 from 0.2 m up, as high as the cat's own body and the
        // camera reach, so neither meets her differently. 10 cm stays inside every floor she walks on
        // (the upper floor is 12 cm thick). Her head is where it was.
        var capsule = grandma.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = V(0f, 0.8f, 0f);
        // A kinematic body takes part in contacts but is not pushed by forces, so a thrown prop
        // cannot shove her off the path her agent follows.
        var body = grandma.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var agent = grandma.AddComponent<NavMeshAgent>();
        // The agent's size follows the capsule: the same 0.3 radius, and a height equal to the
        // part of the capsule above the floor, 0.8 + 1.8 / 2 = 1.7. Change them together, or the
        // paths she is given will no longer fit the body that walks them.
        agent.Radius = 0.3f;
        agent.Height = 1.7f;
        agent.Speed = 0.5f;
        agent.StoppingDistance = 2f;
        agent.AngularSpeed = 360f;
        var animator = grandma.AddComponent<Animator>();
        CharacterAnimators.SetUpGrandma(animator);
        objects.Grandma = grandma;
        objects.GrandmaAgent = agent;
        objects.GrandmaAnimator = animator;

        // The visible body hangs from its own node rather than from the root, so posing the joints
        // leaves the collider and the agent where they are.
        var rig = Node("GrandmaRig", grandma.Transform, Vector3.Zero);
        var pose = rig.AddComponent<RigPose>();
        pose.Kind = RigKind.Grandma;
        pose.Animator = animator;
        // Room for the bones is made before GrandmaBody registers any; GrandmaBone.Count as the
        // size gives every bone named before it in the enum a slot.
        pose.Allocate((int)GrandmaBone.Count);
        objects.GrandmaRig = pose;
        GrandmaBody(rig.Transform, pose);
        // This has to follow GrandmaBody, which creates the SkinnedFace and stores it in
        // objects.FaceShapes; read earlier, the pose would not get this face.
        pose.Face = objects.FaceShapes;

        // The effects are parented to the root and not to the rig, so they travel and turn with
        // her but do not sway with her hips or torso.
        GrandmaEffects(grandma.Transform);
    }

    /// <summary>
    /// Lays out the joints as a tree: the legs and torso hang from the hips, the head and arms from
    /// the torso, the face from the head. Nodes are the joints that get registered with the pose,
    /// while pieces are only the shapes hung on them. A new moving part therefore needs a node, a
    /// GrandmaBone value and a SetBone call.
    /// </summary>
    private void GrandmaBody(Transform rig, RigPose pose)
    {
        // The hips stand 0.86 above the rig's origin, and heights add up from here: a shoe's
        // centre comes to 0.86 - 0.44 - 0.37 = 0.05, just above the floor, and the skull's to 0.86
        // + 0.06 + 0.5 + 0.18 = 1.6.
        var hips = Node("Grandma_Hips", rig, V(0f, 0.86f, 0f));
        pose.SetBone((int)GrandmaBone.Hips, hips);
        var hp = hips.Transform;
        Piece("Grandma_Skirt", hp, Primitive.Cylinder, V(0f, -0.2f, 0f), V(0.54f, 0.3f, 0.46f), Palette.Dress);
        Piece("Grandma_Hem", hp, Primitive.Cylinder, V(0f, -0.44f, 0f), V(0.62f, 0.05f, 0.54f), Palette.Dress);
        Piece("Grandma_HemLace", hp, Primitive.Cylinder, V(0f, -0.5f, 0f), V(0.6f, 0.015f, 0.52f), Palette.Apron);
        // The tilt of -6 degrees brings the apron's lower edge forward, so it follows the skirt as
        // that widens from 0.46 deep to 0.54 at the hem. The pocket has the same tilt and sits
        // slightly further out, which keeps it flat on the cloth.
        Piece("Grandma_Apron", hp, Primitive.Box, V(0f, -0.17f, 0.235f), V(0.34f, 0.48f, 0.02f), Palette.Apron, V(-6f, 0f, 0f));
        Piece("Grandma_ApronPocket", hp, Primitive.Box, V(0f, -0.24f, 0.25f), V(0.16f, 0.1f, 0.015f), Palette.CushionRed, V(-6f, 0f, 0f));
        foreach (var (x, y, z) in new[] { (-0.22f, -0.1f, 0.1f), (0.23f, -0.3f, 0.05f), (-0.18f, -0.35f, -0.15f), (0.15f, -0.05f, -0.18f), (0f, -0.2f, -0.23f) })
        {
            Piece("Grandma_Dot", hp, Primitive.Sphere, V(x, y, z), V(0.05f, 0.05f, 0.05f), Palette.DressDots);
        }
        // Side is -1 for the left and 1 for the right: it mirrors the X offset and also picks the
        // name and the bone, so both must agree with its sign. The leg's node sits at its top end,
        // so a turn swings the stocking and shoe together.
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0f ? "L" : "R";
            var leg = Node("Grandma_Leg" + s, hp, V(side * 0.11f, -0.44f, 0f));
            pose.SetBone((int)(side < 0f ? GrandmaBone.LegL : GrandmaBone.LegR), leg);
            Piece("Grandma_Stocking" + s, leg.Transform, Primitive.Capsule, V(0f, -0.18f, 0f), V(0.1f, 0.19f, 0.1f), Palette.Stocking);
            Piece("Grandma_Shoe" + s, leg.Transform, Primitive.Box, V(0f, -0.37f, 0.04f), V(0.12f, 0.07f, 0.23f), Palette.GrannyShoe);
        }

        var torso = Node("Grandma_Torso", hp, V(0f, 0.06f, 0f));
        pose.SetBone((int)GrandmaBone.Torso, torso);
        var tt = torso.Transform;
        Piece("Grandma_Cardigan", tt, Primitive.Capsule, V(0f, 0.24f, 0f), V(0.44f, 0.27f, 0.32f), Palette.Cardigan);
        Piece("Grandma_Blouse", tt, Primitive.Box, V(0f, 0.32f, 0.145f), V(0.14f, 0.24f, 0.03f), Palette.Dress);
        Piece("Grandma_Collar", tt, Primitive.Box, V(0f, 0.44f, 0.13f), V(0.17f, 0.04f, 0.04f), Palette.Apron);
        // The buttons run down the front at heights 0.36, 0.26 and 0.16.
        for (var i = 0; i < 3; i++)
        {
            Piece("Grandma_Button" + i, tt, Primitive.Sphere, V(0.085f, 0.36f - (0.1f * i), 0.155f), V(0.03f, 0.03f, 0.02f), Palette.Apron);
        }

        var head = Node("Grandma_Head", tt, V(0f, 0.5f, 0f));
        pose.SetBone((int)GrandmaBone.Head, head);
        var h = head.Transform;
        Piece("Grandma_Neck", h, Primitive.Cylinder, V(0f, 0.02f, 0f), V(0.1f, 0.05f, 0.1f), Palette.Skin);
        Piece("Grandma_Skull", h, Primitive.Sphere, V(0f, 0.18f, 0.01f), V(0.27f, 0.3f, 0.27f), Palette.Skin);
        Piece("Grandma_Hair", h, Primitive.Sphere, V(0f, 0.245f, -0.025f), V(0.295f, 0.25f, 0.29f), Palette.Hair);
        Piece("Grandma_HairSideL", h, Primitive.Sphere, V(-0.12f, 0.16f, -0.02f), V(0.08f, 0.15f, 0.17f), Palette.Hair);
        Piece("Grandma_HairSideR", h, Primitive.Sphere, V(0.12f, 0.16f, -0.02f), V(0.08f, 0.15f, 0.17f), Palette.Hair);
        Piece("Grandma_Bun", h, Primitive.Sphere, V(0f, 0.39f, -0.08f), V(0.17f, 0.15f, 0.17f), Palette.Hair);
        Piece("Grandma_BunPin", h, Primitive.Box, V(0f, 0.41f, -0.08f), V(0.22f, 0.012f, 0.012f), Palette.CushionRed, V(0f, 30f, 20f));
        Piece("Grandma_EarL", h, Primitive.Sphere, V(-0.135f, 0.17f, 0.01f), V(0.04f, 0.07f, 0.05f), Palette.Skin);
        Piece("Grandma_EarR", h, Primitive.Sphere, V(0.135f, 0.17f, 0.01f), V(0.04f, 0.07f, 0.05f), Palette.Skin);

        // The face: glasses, eyes, nose, cheeks, and the brows and mouth that anger moves.
        var face = Node("Grandma_Face", h, V(0f, 0.18f, 0.125f));
        var shapes = face.AddComponent<SkinnedFace>();
        // The name is the key for the anger shape, so whatever looks the shape up must use the
        // same spelling. AddGameplay later puts the BlendShapeController on this same face object.
        shapes.BlendShapeNames.Add("angry");
        objects.Face = face;
        objects.FaceShapes = shapes;
        var f = face.Transform;
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0f ? "L" : "R";
            // A quarter turn about X makes the thin cylinder face forward as a disc. The rim, lens
            // and eye sit at depths 0.012, 0.018 and 0.022, each a little ahead of the last, so
            // that they do not share one plane and flicker.
            Piece("Grandma_Rim" + s, f, Primitive.Cylinder, V(side * 0.058f, 0.02f, 0.012f), V(0.1f, 0.004f, 0.1f), Palette.GlassesFrame, V(90f, 0f, 0f));
            Piece("Grandma_Lens" + s, f, Primitive.Cylinder, V(side * 0.058f, 0.02f, 0.018f), V(0.082f, 0.004f, 0.082f), Palette.Lens, V(90f, 0f, 0f));
            Piece("Grandma_Eye" + s, f, Primitive.Sphere, V(side * 0.058f, 0.02f, 0.022f), V(0.026f, 0.032f, 0.01f), Palette.Pupil);
            Piece("Grandma_Temple" + s, f, Primitive.Box, V(side * 0.115f, 0.025f, -0.06f), V(0.008f, 0.008f, 0.14f), Palette.GlassesFrame);
            Piece("Grandma_Cheek" + s, f, Primitive.Sphere, V(side * 0.085f, -0.05f, -0.01f), V(0.05f, 0.035f, 0.02f), Palette.Cheek);
            // The brow's hair is centred on its node, so the brow turns about its own middle; the
            // mouth is built in the same way.
            var brow = Node("Grandma_Brow" + s, f, V(side * 0.058f, 0.085f, 0.012f));
            pose.SetBone((int)(side < 0f ? GrandmaBone.BrowL : GrandmaBone.BrowR), brow);
            Piece("Grandma_BrowHair" + s, brow.Transform, Primitive.Box, Vector3.Zero, V(0.07f, 0.014f, 0.012f), Palette.Hair);
        }
        Piece("Grandma_Bridge", f, Primitive.Box, V(0f, 0.025f, 0.016f), V(0.03f, 0.01f, 0.01f), Palette.GlassesFrame);
        Piece("Grandma_Nose", f, Primitive.Sphere, V(0f, -0.025f, 0.02f), V(0.045f, 0.06f, 0.05f), Palette.Skin);
        var mouth = Node("Grandma_Mouth", f, V(0f, -0.085f, 0f));
        pose.SetBone((int)GrandmaBone.Mouth, mouth);
        Piece("Grandma_Lips", mouth.Transform, Primitive.Box, Vector3.Zero, V(0.075f, 0.016f, 0.012f), Palette.Lips);

        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0f ? "L" : "R";
            var arm = Node("Grandma_Arm" + s, tt, V(side * 0.24f, 0.4f, 0f));
            // The roll follows the side, so both arms lean outward from the shoulder: a hand 0.28
            // + 0.27 = 0.55 down the arm ends about 0.08 further from the body than the shoulder.
            arm.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, side * 8f);
            pose.SetBone((int)(side < 0f ? GrandmaBone.ArmL : GrandmaBone.ArmR), arm);
            Piece("Grandma_UpperArm" + s, arm.Transform, Primitive.Capsule, V(0f, -0.14f, 0f), V(0.11f, 0.16f, 0.11f), Palette.Cardigan);
            // The elbow lies 0.28 below the shoulder, and the sleeve, hand and pan hang from it,
            // so bending it moves them all.
            var forearm = Node("Grandma_Forearm" + s, arm.Transform, V(0f, -0.28f, 0f));
            pose.SetBone((int)(side < 0f ? GrandmaBone.ForearmL : GrandmaBone.ForearmR), forearm);
            Piece("Grandma_Sleeve" + s, forearm.Transform, Primitive.Capsule, V(0f, -0.11f, 0f), V(0.095f, 0.13f, 0.095f), Palette.Cardigan);
            Piece("Grandma_Hand" + s, forearm.Transform, Primitive.Sphere, V(0f, -0.27f, 0f), V(0.085f, 0.1f, 0.085f), Palette.Skin);
            if (side > 0f)
            {
                // The pan, held by its handle and pointing ahead.
                var pan = Node("FryingPan", forearm.Transform, V(0f, -0.28f, 0.03f));
                // The pan is modelled along its own Z axis, handle first and the disc's centre at
                // 0.36. Turned 80 degrees about X, that axis runs almost along the forearm, with
                // only a slight lean forward, so the pan extends the arm and swings with it.
                pan.Transform.LocalRotation = Rotations.FromEuler(80f, 0f, 0f);
                Piece("FryingPan_Handle", pan.Transform, Primitive.Box, V(0f, 0f, 0.1f), V(0.035f, 0.025f, 0.24f), Palette.PanHandle);
                Piece("FryingPan_Base", pan.Transform, Primitive.Cylinder, V(0f, 0f, 0.36f), V(0.32f, 0.015f, 0.32f), Palette.PanIron);
                Piece("FryingPan_Wall", pan.Transform, Primitive.Cylinder, V(0f, 0.025f, 0.36f), V(0.34f, 0.02f, 0.34f), Palette.PanIron);
                // Shown in the scene; the old lady puts it away on her first frame and takes it out to chase.
                objects.Pan = pan;
            }
        }
    }

    /// <summary>
    /// Each effect is a root placed relative to her origin, with its shapes as children, and is
    /// stored in objects for GrandmaAI to receive. Building comes first and hiding last.
    /// </summary>
    private void GrandmaEffects(Transform grandma)
    {
        var fire = Effect("FireEffect", grandma, V(0f, 0.9f, 0f), ParticleStyle.Fire);
        // The fourth number is the flame's width, and the rest scales from it: at 0.3 the flame is
        // 0.48 tall and its core is 0.15 by 0.24, set 0.06 lower.
        foreach (var (x, y, z, s) in new[] { (-0.25f, -0.3f, 0.1f, 0.3f), (0.25f, -0.1f, 0f, 0.34f), (0f, 0.3f, -0.2f, 0.3f), (0.1f, 1.05f, 0f, 0.28f), (-0.2f, 0.5f, 0.15f, 0.22f) })
        {
            Piece("Flame", fire.Transform, Primitive.Sphere, V(x, y, z), V(s, s * 1.6f, s), Palette.Flame);
            Piece("FlameCore", fire.Transform, Primitive.Sphere, V(x, y - (s * 0.2f), z), V(s * 0.5f, s * 0.8f, s * 0.5f), Palette.FlameCore);
        }
        objects.FireEffect = fire;

        var water = Effect("WaterEffect", grandma, V(0f, 2.1f, 0f), ParticleStyle.Water);
        Piece("RainCloud", water.Transform, Primitive.Sphere, V(0f, 0.1f, 0f), V(0.7f, 0.3f, 0.5f), Palette.Appliance);
        Piece("RainCloud2", water.Transform, Primitive.Sphere, V(0.2f, 0.2f, 0f), V(0.4f, 0.3f, 0.35f), Palette.Appliance);
        for (var i = 0; i < 5; i++)
        {
            // The drops step 0.12 sideways from -0.24 to 0.24, while the remainders stagger them:
            // heights -0.2, -0.35, -0.5, -0.2, -0.35 and depths 0 and 0.05 by turns.
            Piece("Drop" + i, water.Transform, Primitive.Sphere, V(-0.24f + (0.12f * i), -0.2f - (0.15f * (i % 3)), 0.05f * (i % 2)), V(0.04f, 0.08f, 0.04f), Palette.WaterJet);
        }
        // The cloud's root is 2.1 up, so -2.09 leaves the puddle 0.01 above her origin, clear of
        // the floor's surface.
        Piece("Puddle", water.Transform, Primitive.Cylinder, V(0f, -2.09f, 0f), V(1f, 0.005f, 0.8f), Palette.Puddle);
        objects.WaterEffect = water;

        var notes = Effect("TiaowuEffect", grandma, V(0f, 1.9f, 0f), ParticleStyle.Notes);
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns place the four notes on a circle of radius 0.45 round her, with every
            // second one 0.1 higher.
            var a = i * System.MathF.PI * 0.5f;
            var note = Node("Note" + i, notes.Transform, V(System.MathF.Cos(a) * 0.45f, 0.1f * (i % 2), System.MathF.Sin(a) * 0.45f));
            Piece("Note" + i + "_Head", note.Transform, Primitive.Sphere, Vector3.Zero, V(0.09f, 0.07f, 0.07f), Palette.NoteColor);
            Piece("Note" + i + "_Stem", note.Transform, Primitive.Box, V(0.04f, 0.09f, 0f), V(0.015f, 0.18f, 0.015f), Palette.NoteColor);
        }
        objects.TiaowuEffect = notes;

        var missile = Effect("HuojianEffect_Stage1", grandma, V(0.3f, 2.6f, 0.2f), ParticleStyle.Smoke);
        // Rolled 20 degrees, the shell's lower end swings toward positive X, which is where the
        // nose sits, with the fin at the opposite end: the missile points down at her.
        Piece("Missile_Shell", missile.Transform, Primitive.Cylinder, Vector3.Zero, V(0.14f, 0.22f, 0.14f), Palette.PropWhite, V(0f, 0f, 20f));
        Piece("Missile_Nose", missile.Transform, Primitive.Sphere, V(0.07f, -0.22f, 0f), V(0.14f, 0.16f, 0.14f), Palette.PropRed);
        Piece("Missile_Fin", missile.Transform, Primitive.Box, V(-0.08f, 0.2f, 0f), V(0.22f, 0.1f, 0.01f), Palette.PropRed, V(0f, 0f, 20f));
        // The index is the stage: the falling missile is 0 and the blast is 1, and AddGameplay
        // hands them over in that order.
        objects.HuojianEffect[0] = missile;

        var blast = Effect("HuojianEffect_Stage2", grandma, V(0f, 1f, 0f), ParticleStyle.Fire);
        Piece("Blast_Fire", blast.Transform, Primitive.Sphere, V(0f, 0.9f, 0f), V(0.9f, 0.6f, 0.9f), Palette.Flame);
        foreach (var (x, y, z) in new[] { (-0.5f, 0.2f, 0f), (0.5f, 0.4f, 0.1f), (0f, 1.3f, -0.2f), (0.1f, -0.5f, 0.45f) })
        {
            Piece("Blast_Smoke", blast.Transform, Primitive.Sphere, V(x, y, z), V(0.45f, 0.4f, 0.45f), Palette.Smoke);
        }
        objects.HuojianEffect[1] = blast;

        var shock = Effect("DianEffect", grandma, V(0f, 0.9f, 0f), ParticleStyle.Electric);
        for (var i = 0; i < 6; i++)
        {
            var a = i * System.MathF.PI / 3f;
            // Six bolts stand 60 degrees apart at radius 0.42. Their heights cycle through -0.3,
            // 0.05 and 0.4, and the lean alternates between 30 and -30 degrees; the yaw of minus
            // the angle turns each bolt with its place on the circle.
            Piece("Bolt" + i, shock.Transform, Primitive.Box, V(System.MathF.Cos(a) * 0.42f, (i % 3 * 0.35f) - 0.3f, System.MathF.Sin(a) * 0.42f), V(0.03f, 0.4f, 0.03f), Palette.Spark, V(0f, -Deg(a), i % 2 == 0 ? 30f : -30f));
        }
        Piece("ShockRing", shock.Transform, Primitive.Cylinder, V(0f, -0.85f, 0f), V(1f, 0.01f, 1f), Palette.Spark);
        objects.DianEffect = shock;

        // Turning off a root hides its shapes with it. An effect added above needs its own line
        // here, or it would show from the start.
        fire.SetActive(false);
        water.SetActive(false);
        notes.SetActive(false);
        missile.SetActive(false);
        blast.SetActive(false);
        shock.SetActive(false);
    }
}
