using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game;

// The cat: a ginger tabby of primitives on a character controller, with its view camera behind and
// above it, the carry anchor in front, the scratch effect, and its five props on its back, each with
// its projectile template.
internal sealed partial class HouseBuilder
{
    /// <summary>Where the cat starts: in the living room, looking north over the rug.</summary>
    public static readonly Vector3 CatStart = new(-5.2f, GroundY, -3.6f);

    private void BuildCat()
    {
        var cat = world.CreateObject("Cat");
        cat.Tag = GameTags.Player;
        cat.Layer = GameLayers.Player;
        cat.Transform.Position = CatStart;
        var controller = cat.AddComponent<CharacterController>();
        controller.Radius = 0.24f;
        controller.Height = 0.62f;
        controller.Center = V(0f, 0.31f, 0f);
        controller.StepOffset = 0.3f;
        controller.SlopeLimit = 45f;
        var animator = cat.AddComponent<Animator>();
        CharacterAnimators.SetUpCat(animator);
        objects.Cat = cat;
        objects.CatController = controller;
        objects.CatAnimator = animator;

        var rig = Node("CatRig", cat.Transform, Vector3.Zero);
        var pose = rig.AddComponent<RigPose>();
        pose.Kind = RigKind.Cat;
        pose.Animator = animator;
        pose.Allocate((int)CatBone.Count);
        objects.CatRig = pose;
        CatBody(rig.Transform, pose, "Cat");

        // Over the cat's right shoulder and a little above it, so that neither the crosshair nor the line
        // of fire is ever behind the cat, whatever the tilt of the view.
        var camera = Node("CatCamera", cat.Transform, V(0.5f, 1.1f, -2.2f));
        camera.Tag = GameTags.MainCamera;
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 60f;
        view.NearClip = 0.05f;
        view.FarClip = 120f;
        view.Background = new Color(0.62f, 0.8f, 0.95f);
        var boom = camera.AddComponent<CameraBoom>();
        // Pulled in, the camera ends straight over the cat's right shoulder, a head above it,
        // never in its head; what of the cat is then before the crosshair is hidden.
        boom.root = V(0f, 0.45f, 0f);
        boom.shoulder = V(0.35f, 1.15f, 0f);
        objects.CatCamera = view;

        // High enough that what the cat carries shows just below the crosshair, and in line with the camera
        // over the cat's shoulder, so that it flies along the view towards the crosshair when thrown.
        objects.CarryAnchor = Node("CarryAnchor", cat.Transform, V(0.5f, 0.85f, 0.45f));

        var scratch = Node("ScratchEffect", cat.Transform, V(0f, 0.4f, 0.6f));
        scratch.Layer = GameLayers.IgnoreRaycast;
        for (var i = 0; i < 3; i++)
        {
            Piece("Scratch_Mark" + i, scratch.Transform, Primitive.Box, V(-0.08f + (0.08f * i), 0f, 0f), V(0.025f, 0.3f, 0.01f), Palette.ScratchMark, V(0f, 0f, 25f));
        }
        Effect("Scratch_Sparks", scratch.Transform, Vector3.Zero, ParticleStyle.Sparks, false);
        scratch.SetActive(false);
        objects.Scratch = scratch;

        BuildCatProps(cat.Transform);

        var pop = world.CreateTemplate("BalloonPop");
        pop.Layer = GameLayers.IgnoreRaycast;
        var burst = pop.AddComponent<ParticleEffect>();
        burst.Style = ParticleStyle.Confetti;
        burst.Looping = false;
        burst.Duration = 1f;
        objects.BalloonPopTemplate = pop;
    }

    /// <summary>
    /// The cat's body of primitives under <paramref name="rig"/>, its bones named in <paramref name="pose"/>:
    /// a long low body on four legs, the head held forward at the height of the back, the tail carried up
    /// with its tip curled forward, and round haunches on the hind legs.
    /// </summary>
    private void CatBody(Transform rig, RigPose pose, string prefix)
    {
        var body = Node(prefix + "_Body", rig, V(0f, 0.35f, 0f));
        pose.SetBone((int)CatBone.Body, body);
        var b = body.Transform;
        Piece(prefix + "_Torso", b, Primitive.Capsule, Vector3.Zero, V(0.27f, 0.33f, 0.28f), Palette.CatFur, V(90f, 0f, 0f));
        Piece(prefix + "_Belly", b, Primitive.Capsule, V(0f, -0.045f, 0.03f), V(0.21f, 0.26f, 0.22f), Palette.CatWhite, V(90f, 0f, 0f));
        Piece(prefix + "_Chest", b, Primitive.Sphere, V(0f, -0.01f, 0.22f), V(0.22f, 0.25f, 0.2f), Palette.CatWhite);
        for (var i = 0; i < 4; i++)
        {
            Piece(prefix + "_Stripe" + i, b, Primitive.Box, V(0f, 0.118f, -0.24f + (0.13f * i)), V(0.16f, 0.02f, 0.04f), Palette.CatStripe);
        }
        Piece(prefix + "_Neck", b, Primitive.Sphere, V(0f, 0.07f, 0.27f), V(0.18f, 0.2f, 0.18f), Palette.CatFur);

        var head = Node(prefix + "_Head", b, V(0f, 0.13f, 0.38f));
        pose.SetBone((int)CatBone.Head, head);
        var h = head.Transform;
        Piece(prefix + "_Skull", h, Primitive.Sphere, Vector3.Zero, V(0.26f, 0.23f, 0.24f), Palette.CatFur);
        Piece(prefix + "_Brow", h, Primitive.Box, V(0f, 0.09f, 0.07f), V(0.09f, 0.02f, 0.06f), Palette.CatStripe);
        Piece(prefix + "_Muzzle", h, Primitive.Sphere, V(0f, -0.05f, 0.1f), V(0.14f, 0.09f, 0.09f), Palette.CatWhite);
        Piece(prefix + "_Nose", h, Primitive.Sphere, V(0f, -0.02f, 0.142f), V(0.04f, 0.028f, 0.025f), Palette.CatPink);
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0f ? "L" : "R";
            Piece(prefix + "_Eye" + s, h, Primitive.Sphere, V(side * 0.06f, 0.03f, 0.1f), V(0.06f, 0.07f, 0.035f), Palette.CatEye);
            Piece(prefix + "_Pupil" + s, h, Primitive.Sphere, V(side * 0.06f, 0.03f, 0.116f), V(0.02f, 0.052f, 0.01f), Palette.Pupil);
            Piece(prefix + "_Whisker" + s + "1", h, Primitive.Box, V(side * 0.11f, -0.04f, 0.1f), V(0.13f, 0.006f, 0.006f), Palette.CatWhite, V(0f, side * -15f, side * 8f));
            Piece(prefix + "_Whisker" + s + "2", h, Primitive.Box, V(side * 0.11f, -0.06f, 0.1f), V(0.13f, 0.006f, 0.006f), Palette.CatWhite, V(0f, side * -15f, side * -8f));
            var ear = Node(prefix + "_Ear" + s, h, V(side * 0.07f, 0.09f, -0.01f));
            ear.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, side * -14f);
            pose.SetBone((int)(side < 0f ? CatBone.EarL : CatBone.EarR), ear);
            Piece(prefix + "_EarOuter" + s, ear.Transform, Primitive.Box, V(0f, 0.04f, 0f), V(0.1f, 0.1f, 0.03f), Palette.CatFur, V(0f, 0f, 45f));
            Piece(prefix + "_EarInner" + s, ear.Transform, Primitive.Box, V(0f, 0.035f, 0.012f), V(0.06f, 0.06f, 0.012f), Palette.CatPink, V(0f, 0f, 45f));
        }

        // Carried up and leaning back a little, the tip curled forward.
        var tail = Node(prefix + "_Tail", b, V(0f, 0.08f, -0.3f));
        tail.Transform.LocalRotation = Rotations.FromEuler(-28f, 0f, 0f);
        pose.SetBone((int)CatBone.Tail, tail);
        Piece(prefix + "_TailBase", tail.Transform, Primitive.Capsule, V(0f, 0.14f, 0f), V(0.055f, 0.15f, 0.055f), Palette.CatFur);
        var tip = Node(prefix + "_TailTip", tail.Transform, V(0f, 0.28f, 0f));
        tip.Transform.LocalRotation = Rotations.FromEuler(40f, 0f, 0f);
        pose.SetBone((int)CatBone.TailTip, tip);
        Piece(prefix + "_TailEnd", tip.Transform, Primitive.Capsule, V(0f, 0.09f, 0f), V(0.05f, 0.1f, 0.05f), Palette.CatStripe);

        var legs = new (CatBone Bone, string Name, Vector3 Hip, bool Hind)[]
        {
            (CatBone.LegFrontL, "LegFrontL", V(-0.075f, -0.07f, 0.2f), false),
            (CatBone.LegFrontR, "LegFrontR", V(0.075f, -0.07f, 0.2f), false),
            (CatBone.LegBackL, "LegBackL", V(-0.085f, -0.05f, -0.21f), true),
            (CatBone.LegBackR, "LegBackR", V(0.085f, -0.05f, -0.21f), true),
        };
        foreach (var (bone, name, hip, hind) in legs)
        {
            var leg = Node(prefix + "_" + name, b, hip);
            pose.SetBone((int)bone, leg);
            if (hind)
            {
                Piece(prefix + "_" + name + "_Haunch", leg.Transform, Primitive.Sphere, V(0f, -0.02f, -0.01f), V(0.1f, 0.2f, 0.19f), Palette.CatFur);
            }
            Piece(prefix + "_" + name + "_Leg", leg.Transform, Primitive.Capsule, V(0f, -0.13f, 0f), V(0.08f, 0.13f, 0.08f), Palette.CatFur);
            Piece(prefix + "_" + name + "_Paw", leg.Transform, Primitive.Sphere, V(0f, -0.265f, 0.025f), V(0.085f, 0.055f, 0.1f), Palette.CatWhite);
        }
    }

    private static readonly Vector3 HarnessPlace = new(0f, 0.62f, 0.02f);

    // Where shots start until the boom first puts the origin on the view line, in the cat's space.
    private static readonly Vector3 ShotOrigin = new(0.2f, 0.95f, 0.15f);

    /// <summary>The five props on a harness on the cat's back, each hidden until it is selected.</summary>
    private void BuildCatProps(Transform cat)
    {
        var harness = Node("Props", cat, HarnessPlace);
        var boom = objects.CatCamera.SceneObject.GetComponent<CameraBoom>()!;
        boom.shotPoints = new Transform[HouseObjects.PropCount];
        boom.aimPoints = new Transform[HouseObjects.PropCount];
        for (var i = 0; i < HouseObjects.PropCount; i++)
        {
            var prop = Node(HouseObjects.PropNames[i], harness.Transform, Vector3.Zero);
            var muzzle = PropModel(i, prop.Transform);
            // Shots leave from the view's centre line just ahead of the cat (the boom keeps the origin
            // there): from the harness they would meet the chair back or the door frame the camera looks over.
            var spawn = Node("BulletSpawnPoint", prop.Transform, ShotOrigin - HarnessPlace);
            var shoot = Effect("ShootEffect", prop.Transform, muzzle, ShootStyle(i), false);
            shoot.GetComponent<ParticleEffect>()!.PlayOnEnable = false;
            objects.PropSpawnPoints[i] = spawn;
            objects.PropThrowPoints[i] = Node("ThrowPoint", prop.Transform, ShotOrigin - HarnessPlace - V(0f, 0f, 0.1f));
            boom.shotPoints[i] = spawn.Transform;
            boom.aimPoints[i] = objects.PropThrowPoints[i].Transform;
            objects.PropShootEffects[i] = shoot.GetComponent<ParticleEffect>()!;
            prop.SetActive(false);
            objects.Props[i] = prop;
            objects.ProjectileTemplates[i] = ProjectileTemplate(i);
        }
    }

    private static ParticleStyle ShootStyle(int prop) => prop switch
    {
        0 => ParticleStyle.Fire,
        1 => ParticleStyle.Water,
        2 => ParticleStyle.Notes,
        3 => ParticleStyle.Smoke,
        _ => ParticleStyle.Electric,
    };

    /// <summary>The model of a prop under <paramref name="parent"/>, pointing along +z; returns its muzzle.</summary>
    private Vector3 PropModel(int prop, Transform parent)
    {
        var p = HouseObjects.PropNames[prop];
        switch (prop)
        {
            case 0:
                Piece(p + "_Body", parent, Primitive.Box, V(0f, 0f, 0f), V(0.08f, 0.09f, 0.26f), Palette.PropRed);
                Piece(p + "_Barrel", parent, Primitive.Cylinder, V(0f, 0.01f, 0.18f), V(0.05f, 0.06f, 0.05f), Palette.PropOrange, V(90f, 0f, 0f));
                Piece(p + "_Tank", parent, Primitive.Sphere, V(0f, 0.08f, -0.04f), V(0.09f, 0.09f, 0.09f), Palette.PropYellow);
                Piece(p + "_Grip", parent, Primitive.Box, V(0f, -0.07f, -0.07f), V(0.05f, 0.08f, 0.05f), Palette.Black);
                return V(0f, 0.01f, 0.26f);
            case 1:
                Piece(p + "_Body", parent, Primitive.Box, V(0f, 0f, 0f), V(0.08f, 0.1f, 0.24f), Palette.PropBlue);
                Piece(p + "_Tank", parent, Primitive.Cylinder, V(0f, 0.1f, -0.03f), V(0.08f, 0.05f, 0.08f), Palette.PropGreen);
                Piece(p + "_Nozzle", parent, Primitive.Cylinder, V(0f, 0.01f, 0.15f), V(0.035f, 0.04f, 0.035f), Palette.PropWhite, V(90f, 0f, 0f));
                Piece(p + "_Grip", parent, Primitive.Box, V(0f, -0.07f, -0.06f), V(0.05f, 0.08f, 0.05f), Palette.PropYellow);
                return V(0f, 0.01f, 0.2f);
            case 2:
                Piece(p + "_Case", parent, Primitive.Box, V(0f, 0f, 0f), V(0.36f, 0.05f, 0.15f), Palette.Black);
                Piece(p + "_Keys", parent, Primitive.Box, V(0f, 0.028f, 0.02f), V(0.33f, 0.01f, 0.09f), Palette.PropWhite);
                for (var k = 0; k < 4; k++)
                {
                    Piece(p + "_BlackKey" + k, parent, Primitive.Box, V(-0.12f + (0.08f * k), 0.036f, -0.005f), V(0.02f, 0.01f, 0.05f), Palette.Black);
                }
                Piece(p + "_Speaker", parent, Primitive.Cylinder, V(0.12f, 0.03f, -0.05f), V(0.04f, 0.005f, 0.04f), Palette.PropGrey);
                return V(0f, 0.08f, 0.1f);
            case 3:
                Piece(p + "_Tube", parent, Primitive.Cylinder, V(0f, 0f, 0f), V(0.11f, 0.2f, 0.11f), Palette.PropGrey, V(90f, 0f, 0f));
                Piece(p + "_Warhead", parent, Primitive.Sphere, V(0f, 0f, 0.2f), V(0.09f, 0.09f, 0.12f), Palette.PropRed);
                Piece(p + "_Sight", parent, Primitive.Box, V(0f, 0.07f, 0f), V(0.03f, 0.04f, 0.08f), Palette.Black);
                return V(0f, 0f, 0.28f);
            default:
                Piece(p + "_Body", parent, Primitive.Box, V(0f, 0f, 0f), V(0.07f, 0.08f, 0.2f), Palette.PropYellow);
                Piece(p + "_ProngL", parent, Primitive.Box, V(-0.02f, 0.01f, 0.12f), V(0.012f, 0.012f, 0.05f), Palette.Steel);
                Piece(p + "_ProngR", parent, Primitive.Box, V(0.02f, 0.01f, 0.12f), V(0.012f, 0.012f, 0.05f), Palette.Steel);
                Piece(p + "_Spark", parent, Primitive.Sphere, V(0f, 0.01f, 0.15f), V(0.04f, 0.04f, 0.04f), Palette.Spark);
                Piece(p + "_Grip", parent, Primitive.Box, V(0f, -0.06f, -0.05f), V(0.05f, 0.07f, 0.05f), Palette.Black);
                return V(0f, 0.01f, 0.17f);
        }
    }

    /// <summary>
    /// A prop's projectile template, tagged "Bullet1" to "Bullet5" and named "FireTrail", "Bullet2" ...
    /// "Bullet5". The guns' projectiles carry a rigid body without gravity; the stunner's ball, which is
    /// thrown, carries none.
    /// </summary>
    private SceneObject ProjectileTemplate(int prop)
    {
        var name = ProjectileNames.ForProp(prop);
        var bullet = world.CreateTemplate(name);
        bullet.Tag = GameTags.Bullet(prop);
        bullet.Layer = GameLayers.Projectile;
        bullet.AddComponent<SphereCollider>().Radius = prop == 3 ? 0.1f : 0.12f;
        if (prop < 4)
        {
            var body = bullet.AddComponent<RigidBody>();
            body.UseGravity = false;
            body.Mass = 0.2f;
        }
        var t = bullet.Transform;
        switch (prop)
        {
            case 0:
                Piece(name + "_Flame", t, Primitive.Sphere, Vector3.Zero, V(0.22f, 0.22f, 0.4f), Palette.Flame);
                Piece(name + "_Core", t, Primitive.Sphere, V(0f, 0f, 0.05f), V(0.12f, 0.12f, 0.2f), Palette.FlameCore);
                break;
            case 1:
                Piece(name + "_Jet", t, Primitive.Sphere, Vector3.Zero, V(0.16f, 0.16f, 0.45f), Palette.WaterJet);
                break;
            case 2:
                Piece(name + "_NoteHead", t, Primitive.Sphere, Vector3.Zero, V(0.14f, 0.1f, 0.1f), Palette.NoteColor, V(0f, 0f, 20f));
                Piece(name + "_NoteStem", t, Primitive.Box, V(0.06f, 0.12f, 0f), V(0.02f, 0.24f, 0.02f), Palette.NoteColor);
                Piece(name + "_NoteFlag", t, Primitive.Box, V(0.1f, 0.2f, 0f), V(0.08f, 0.03f, 0.02f), Palette.NoteColor, V(0f, 0f, -30f));
                break;
            case 3:
                Piece(name + "_Shell", t, Primitive.Cylinder, Vector3.Zero, V(0.09f, 0.16f, 0.09f), Palette.PropWhite, V(90f, 0f, 0f));
                Piece(name + "_Nose", t, Primitive.Sphere, V(0f, 0f, 0.16f), V(0.09f, 0.09f, 0.12f), Palette.PropRed);
                Piece(name + "_FinV", t, Primitive.Box, V(0f, 0f, -0.13f), V(0.01f, 0.16f, 0.08f), Palette.PropRed);
                Piece(name + "_FinH", t, Primitive.Box, V(0f, 0f, -0.13f), V(0.16f, 0.01f, 0.08f), Palette.PropRed);
                break;
            default:
                Piece(name + "_Ball", t, Primitive.Sphere, Vector3.Zero, V(0.18f, 0.18f, 0.18f), Palette.Spark);
                Piece(name + "_Ring", t, Primitive.Cylinder, Vector3.Zero, V(0.26f, 0.008f, 0.26f), Palette.PropBlue, V(60f, 0f, 0f));
                break;
        }
        Effect(name + "_Trail", t, Vector3.Zero, ShootStyle(prop));
        return bullet;
    }
}
