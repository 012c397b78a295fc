/*
 * Checks the house the game is played in: the cat, the old lady, the things to carry, the trigger
 * volumes, the walls and the stairs. Most tests take the HouseObjects from Build and inspect the
 * objects as placed, before the world has stepped. Those about resting props, walking and paths
 * open the scene fully and step the world. Many checks guard names, tags and layers, because game
 * code finds objects by them, and a renamed object would otherwise fail only during play.
 */
using System.Numerics;
using Mischief.Engine;

namespace Mischief.Game.Tests.Scenes;

[Collection("Game")]
public sealed class HouseSceneTests
{
    /// <summary>
    /// Calls the builder directly, without loading a scene or stepping, so a test sees the
    /// positions exactly as they were placed.
    /// </summary>
    private static (World World, HouseObjects Objects) Build()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        return (world, HouseScene.BuildObjects(world));
    }

    /// <summary>
    /// The pattern is false both for a missing collider and for a trigger, so one call proves that
    /// the collider exists and blocks.
    /// </summary>
    private static bool HasSolid<T>(SceneObject obj)
        where T : Collider => obj.GetComponent<T>() is { IsTrigger: false };

    /// <summary>
    /// Collects the colliders of any shape, because a trigger may sit beside a solid collider on
    /// the same object.
    /// </summary>
    private static bool HasTrigger(SceneObject obj)
    {
        var list = new List<Collider>();
        obj.GetComponents(list);
        return list.Exists(c => c.IsTrigger);
    }

    [Fact]
    public void CatHasControllerCameraBehindAndAboveAndCarryAnchorInFront()
    {
        var (_, o) = Build();
        Assert.Equal("Player", o.Cat.Tag);
        Assert.Equal(GameLayers.Player, o.Cat.Layer);
        Assert.Same(o.CatController, o.Cat.GetComponent<CharacterController>());
        Assert.Same(o.CatAnimator, o.Cat.GetComponent<Animator>());

        var camera = o.CatCamera.Transform;
        Assert.Equal("MainCamera", o.CatCamera.SceneObject.Tag);
        Assert.Same(o.Cat.Transform, camera.Parent);
        // The camera is a child of the cat, so these are offsets in the cat's own space: negative
        // Z lies behind it, and the offset turns with the cat.
        Assert.True(camera.LocalPosition.Z < -1f, "the camera stands behind the cat");
        Assert.True(camera.LocalPosition.Y > o.CatController.Height, "the view passes over the cat");
        Assert.True(o.CarryAnchor.Transform.LocalPosition.Z > 0f);
        Assert.True(o.CarryAnchor.Transform.IsChildOf(o.Cat.Transform));
        Assert.False(o.Scratch.ActiveSelf);
        Assert.True(o.Scratch.Transform.IsChildOf(o.Cat.Transform));
        Assert.Equal(RigKind.Cat, o.CatRig.Kind);
        Assert.All(o.CatRig.Bones, b => Assert.NotNull(b));
    }

    /// <summary>
    /// The rows follow the order of HouseObjects.PropNames. The last projectile is the one without
    /// a rigid body.
    /// </summary>
    [Theory]
    [InlineData(0, "Bullet1", "FireTrail", true)]
    [InlineData(1, "Bullet2", "Bullet2", true)]
    [InlineData(2, "Bullet3", "Bullet3", true)]
    [InlineData(3, "Bullet4", "Bullet4", true)]
    [InlineData(4, "Bullet5", "Bullet5", false)]
    public void EachPropSitsHiddenUnderTheCatWithItsSpawnPointAndProjectile(int prop, string tag, string namePart, bool hasBody)
    {
        var (world, o) = Build();
        var weapon = o.Props[prop];
        Assert.Equal(HouseObjects.PropNames[prop], weapon.Name);
        Assert.True(weapon.Transform.IsChildOf(o.Cat.Transform));
        Assert.False(weapon.ActiveSelf, "no prop is in hand until one is selected");
        var spawn = weapon.Transform.Find("BulletSpawnPoint");
        // Find by name is how a weapon gets its muzzle when none is set, so the spawn point must
        // be a direct child under exactly this name.
        Assert.NotNull(spawn);
        Assert.Same(weapon.Transform, spawn.Parent);
        Assert.Same(o.PropSpawnPoints[prop], spawn.SceneObject);

        var template = o.ProjectileTemplates[prop];
        Assert.True(template.IsTemplate);
        Assert.Equal(tag, template.Tag);
        Assert.Contains(namePart, template.Name, StringComparison.Ordinal);
        Assert.True(HasSolid<SphereCollider>(template));
        Assert.Equal(GameLayers.Projectile, template.Layer);
        var body = template.GetComponent<RigidBody>();
        Assert.Equal(hasBody, body is not null);
        // A projectile without a body gives null, which counts as no gravity here, so the row with
        // hasBody false passes as well.
        Assert.False(body?.UseGravity ?? false);

        // Hits are told apart by tag and name, so the spawned copy must carry both over. The name
        // is only searched for its part, since a copy can have a suffix, as in FireTrail(Clone).
        var copy = world.Spawn(template, Vector3.One, Quaternion.Identity);
        Assert.Equal(tag, copy.Tag);
        Assert.Contains(namePart, copy.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void OldLadyHasHerBodyPanFaceAndEffects()
    {
        var (_, o) = Build();
        var g = o.Grandma;
        Assert.Equal(GameLayers.Grandma, g.Layer);
        Assert.True(HasSolid<CapsuleCollider>(g));
        // A kinematic body is not pushed about by forces, which leaves her movement to the
        // NavMeshAgent checked next.
        Assert.True(g.GetComponent<RigidBody>() is { IsKinematic: true });
        Assert.Same(o.GrandmaAgent, g.GetComponent<NavMeshAgent>());
        Assert.Same(o.GrandmaAnimator, g.GetComponent<Animator>());
        Assert.Equal("FryingPan", o.Pan.Name);
        Assert.True(o.Pan.Transform.IsChildOf(g.Transform));
        Assert.Equal(0, o.FaceShapes.GetBlendShapeIndex("angry"));
        Assert.Same(o.FaceShapes, o.Face.GetComponent<SkinnedFace>());
        Assert.Same(o.FaceShapes, o.GrandmaRig.Face);

        var effects = new[] { o.FireEffect, o.WaterEffect, o.TiaowuEffect, o.DianEffect, o.HuojianEffect[0], o.HuojianEffect[1] };
        var names = new[] { "FireEffect", "WaterEffect", "TiaowuEffect", "DianEffect", "HuojianEffect_Stage1", "HuojianEffect_Stage2" };
        // The two arrays run in parallel: each effect is compared with the name at the same index,
        // so their order must match.
        for (var i = 0; i < effects.Length; i++)
        {
            Assert.Equal(names[i], effects[i].Name);
            Assert.True(effects[i].Transform.IsChildOf(g.Transform));
            Assert.False(effects[i].ActiveSelf);
            Assert.NotNull(effects[i].GetComponent<ParticleEffect>());
        }
    }

    [Fact]
    public void PickablesAreTaggedBodiesAndIncludeTheBallsAndTheDroppingsByTheLitterBox()
    {
        var (_, o) = Build();
        Assert.True(o.Pickables.Count >= 12);
        foreach (var p in o.Pickables)
        {
            Assert.Equal("Pickable", p.Tag);
            Assert.Equal(GameLayers.Pickable, p.Layer);
            Assert.NotNull(p.GetComponent<RigidBody>());
            // The shape may be a box or a sphere, but it has to be solid, or the prop would fall
            // through the floor.
            Assert.True(HasSolid<BoxCollider>(p) || HasSolid<SphereCollider>(p), p.Name);
        }
        Assert.Contains(o.Pickables, p => p.Name == "Basketball_01");
        Assert.Contains(o.Pickables, p => p.Name == "SM_Item_Ball_Soccer_01");
        Assert.Contains(o.Pickables, p => p.Name.Contains("Cup", StringComparison.Ordinal));
        Assert.Contains(o.Pickables, p => p.Name.Contains("Book", StringComparison.Ordinal));
        Assert.Contains(o.Pickables, p => p.Name.Contains("Shoe", StringComparison.Ordinal));
        Assert.Contains(o.Pickables, p => p.Name.Contains("Cushion", StringComparison.Ordinal));
        // Poo in the name is what makes a throw count as a PooThrow, so the droppings are found
        // here by the same part of the name.
        var poos = o.Pickables.FindAll(p => p.Name.Contains("Poo", StringComparison.Ordinal));
        Assert.True(poos.Count >= 4);
        Assert.All(poos, p => Assert.True(Vector3.Distance(p.Transform.Position, o.LitterBox.Transform.Position) < 1.5f));
        // The tutorial points the player at this object, so it must be one that the cat can carry.
        Assert.Contains(o.TutorialTarget, o.Pickables);
    }

    [Fact]
    public void EveryPickableIsPutDownOnSomethingAndStartsAsleep()
    {
        // A prop put down in mid-air, or sunk into the furniture, would settle for a second after every load.
        var (world, o) = HousePlay.OpenHouse(frames: 0);
        // Positions are noted before the first step. A sleeping body is not moved by the
        // simulation, so they can be compared exactly afterwards, without a margin.
        var placed = o.Pickables.ConvertAll(p => p.Transform.Position);
        world.Step(1f / 60f);
        for (var i = 0; i < o.Pickables.Count; i++)
        {
            var p = o.Pickables[i];
            Assert.True(p.GetComponent<RigidBody>()!.IsSleeping, p.Name + " is awake after the load");
            Assert.Equal(placed[i], p.Transform.Position);
        }
    }

    [Fact]
    public void PlacesOfTheGameHaveTheirVolumes()
    {
        var (_, o) = Build();
        Assert.True(o.Balloons.Count >= 6);
        Assert.All(o.Balloons, b =>
        {
            Assert.Equal(GameLayers.Balloon, b.Layer);
            Assert.True(HasSolid<SphereCollider>(b), "the scratch's sphere cast finds solid balloons");
        });

        Assert.True(HasTrigger(o.BasketballGoal));
        // The goal's effect is reached as its first child, so a child placed ahead of it in the
        // builder would break this.
        Assert.NotNull(o.BasketballGoal.Transform.GetChild(0).SceneObject.GetComponent<ParticleEffect>());
        Assert.True(HasTrigger(o.CatBedTrigger));
        Assert.True(HasTrigger(o.RatCageTrigger));
        Assert.True(HasTrigger(o.SecondFloorTrigger));
        Assert.True(HasTrigger(o.JumpTrigger));
        Assert.True(o.Vanishing.Count >= 2);
        Assert.All(o.Vanishing, v => Assert.True(HasTrigger(v)));

        Assert.Equal(3, o.Rats.Count);
        Assert.All(o.Rats, r =>
        {
            Assert.Equal(GameLayers.Rat, r.Layer);
            Assert.NotNull(r.GetComponent<NavMeshAgent>());
            Assert.True(HasSolid<SphereCollider>(r));
        });
        Assert.True(o.CagePoint.Transform.IsChildOf(o.RatCage.Transform));

        Assert.True(o.PropSpawnCandidates.Count >= 7);
        for (var i = 0; i < HouseObjects.PropCount; i++)
        {
            // Pickups share their order with PropNames, so index i means the same prop in both.
            Assert.Equal("PropPickup_" + HouseObjects.PropNames[i], o.PropPickups[i].Name);
            Assert.True(HasTrigger(o.PropPickups[i]));
        }
    }

    [Fact]
    public void EveryElementTheGameLooksUpByNameIsFound()
    {
        var (_, o) = Build();
        // Animator states are asked for by these names. A state missing from the controller would
        // not stop the build, so each name is tried here.
        string[] catStates = { CharacterAnimators.CatIdle, CharacterAnimators.CatWalk, CharacterAnimators.CatAttack };
        Assert.All(catStates, s => Assert.True(o.CatAnimator.HasState(s), "cat state " + s));
        string[] grandmaStates =
        {
            CharacterAnimators.GrandmaIdle, CharacterAnimators.GrandmaWalk, CharacterAnimators.GrandmaPanChase,
            CharacterAnimators.GrandmaPanStrike, CharacterAnimators.GrandmaFire, CharacterAnimators.GrandmaWater,
            CharacterAnimators.GrandmaTiaowu, CharacterAnimators.GrandmaHuojian, CharacterAnimators.GrandmaDian,
            CharacterAnimators.GrandmaHit,
        };
        Assert.All(grandmaStates, s => Assert.True(o.GrandmaAnimator.HasState(s), "old lady state " + s));
        // A weapon finds its muzzle by name when none is set.
        Assert.All(o.Props, p => Assert.NotNull(p.Transform.Find("BulletSpawnPoint")));
        Assert.NotNull(o.Interface.MusicToggle.Transform.Find("MusicToggle_Icon"));
        Assert.NotNull(o.Interface.SoundToggle.Transform.Find("SoundToggle_Icon"));
    }

    [Fact]
    public void QuestTriggersCatchTheClimbAndTheDropButNotAWalkOrAJumpBelow()
    {
        var (_, o) = Build();
        // This is the lower face of the stairs trigger, the centre minus half the box height. It
        // may not dip below the upper floor, or a cat still on its way up would set it off. The
        // 0.01 allows for rounding.
        var top = o.SecondFloorTrigger.Transform.Position.Y - (o.SecondFloorTrigger.GetComponent<BoxCollider>()!.Size.Y * 0.5f);
        Assert.True(top >= HouseBuilder.UpperY - 0.01f, "the stairs trigger lies on the upper floor");

        var box = o.JumpTrigger.GetComponent<BoxCollider>()!;
        var bottom = o.JumpTrigger.Transform.Position.Y - (box.Size.Y * 0.5f);
        var ceiling = o.JumpTrigger.Transform.Position.Y + (box.Size.Y * 0.5f);
        // A cat jumping from the living-room floor rises v²/2g = 25/40 m; its capsule must stay below.
        var jumpTop = (5f * 5f / (2f * 20f)) + o.CatController.Height;
        // With a jump speed of 5 and a gravity of 20 the feet rise 0.625 m. Adding the
        // controller's height gives the highest point the cat touches from the ground floor.
        Assert.True(bottom > jumpTop, "a jump on the ground floor does not reach it");
        // The upper face stays under the upper floor, so walking on the landing does not touch the
        // volume and only a drop passes through it.
        Assert.True(ceiling < HouseBuilder.UpperY, "it lies below the landing's edge");
    }

    [Fact]
    public void TheNamesTheGameLooksUpAreUnique()
    {
        var (world, o) = Build();
        var names = new[]
        {
            "Cat", "Grandma", "CatCamera", "CarryAnchor", "ScratchEffect", "FryingPan", "Grandma_Face", "FireEffect", "WaterEffect",
            "TiaowuEffect", "DianEffect", "HuojianEffect_Stage1", "HuojianEffect_Stage2", "Basketball_01", "SM_Item_Ball_Soccer_01",
            "BasketballNet", "CatBed", "CatBedTrigger", "RatCage", "RatCageTrigger", "SecondFloorTrigger", "JumpTrigger",
            "MainCanvas", "Joystick", "JumpBtn", "ZhuaBtn", "FireBtn", "PickaBtn", "CaptureButton", "CrossHair", "LvTxt", "LvLable",
            "QuestPanel", "SkipButton", "SettingButton", "SettingPanel", "UserBtn", "SleepPanel", "DiscountPanel", "Tips", "gameUI",
            "timerText", "progressText", "startButton", "Am_Fade", "Am_Fall", "Guide", "GuideTips",
        };
        var all = new List<SceneObject>();
        // Starting at the roots and following the child transforms reaches inactive objects too,
        // and many of the listed ones start hidden.
        foreach (var root in world.Roots)
        {
            Collect(root.Transform, all);
        }
        foreach (var name in names)
        {
            // Exactly one match is wanted: none means a lookup fails, and two make it depend on
            // the search order.
            Assert.Single(all, x => x.Name == name);
        }
        Assert.Same(o.Basketball, world.FindObject("Basketball_01"));
    }

    /// <summary>
    /// Adds the object itself and then its children, depth first, so the whole tree under the given
    /// transform ends up in the list.
    /// </summary>
    private static void Collect(Transform t, List<SceneObject> into)
    {
        into.Add(t.SceneObject);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), into);
        }
    }

    [Fact]
    public void EveryWallFloorAndStairHasAStaticCollider()
    {
        var (_, o) = Build();
        var shell = o.Rooms["Shell"].Transform;
        var walls = 0;
        for (var i = 0; i < shell.ChildCount; i++)
        {
            var part = shell.GetChild(i).SceneObject;
            if (part.Name.StartsWith("Wall_", StringComparison.Ordinal) || part.Name.StartsWith("Floor_", StringComparison.Ordinal))
            {
                walls++;
                Assert.True(HasSolid<BoxCollider>(part), part.Name);
                // A rigid body would make the part movable; a collider without one stays fixed.
                Assert.Null(part.GetComponent<RigidBody>());
            }
        }
        // Guards the loop above, which would pass without checking anything if the name prefixes
        // changed or the shell were empty.
        Assert.True(walls > 40);

        Assert.Contains(o.Walkable, w => w.Name == "Stairs_Ramp");
        Assert.Contains(o.Walkable, w => w.Name == "Floor_LivingRoom");
        Assert.Contains(o.Walkable, w => w.Name.StartsWith("Floor_Landing", StringComparison.Ordinal));
        // The navigation mesh is built from colliders by their role, so a floor without the
        // Walkable role would be a hole for the old lady and the rats.
        Assert.All(o.Walkable, w => Assert.Equal(NavMeshRole.Walkable, w.GetComponent<BoxCollider>()!.Navigation));

        // The ramp climbs from the hall floor to the landing at a slope the cat and the old lady can walk.
        var ramp = o.Walkable.Find(w => w.Name == "Stairs_Ramp")!;
        var up = ramp.Transform.Up;
        // The Y of a unit up vector is the cosine of the tilt: 0.866 would mean 30 degrees. The
        // upper bound is the controller's own slope limit, so changing that limit can fail this
        // test.
        var slope = MathF.Acos(up.Y) * Rotations.RadToDeg;
        Assert.InRange(slope, 20f, o.CatController.SlopeLimit);
        // A surface rising towards positive Z leans its normal towards negative Z.
        Assert.True(up.Z < 0f, "it rises towards the landing in the north");
    }

    [Fact]
    public void EveryViewpointPutsTheCameraInsideTheHouseClearOfWalls()
    {
        var (_, o) = Build();
        var walls = new List<(Vector3 Min, Vector3 Max, string Name)>();
        var shell = o.Rooms["Shell"].Transform;
        for (var i = 0; i < shell.ChildCount; i++)
        {
            var part = shell.GetChild(i);
            if (part.SceneObject.Name.StartsWith("Wall_", StringComparison.Ordinal))
            {
                // Centre plus and minus half the scale gives a wall's bounds only while walls are
                // unrotated unit boxes. A turned wall would need another calculation.
                var half = part.LocalScale * 0.5f;
                walls.Add((part.Position - half, part.Position + half, part.SceneObject.Name));
            }
        }
        var offset = o.CatCamera.Transform.LocalPosition;
        Assert.True(o.Viewpoints.Count >= 6);
        foreach (var view in o.Viewpoints)
        {
            // The camera is not moved for this. Its local offset is turned by the view's yaw and
            // added to the cat's position, which gives the place it would take as the cat's child.
            var camera = view.CatPosition + Vector3.Transform(offset, Rotations.FromEuler(0f, view.CatYaw, 0f));
            Assert.InRange(camera.X, -9.8f, 9.8f);
            Assert.InRange(camera.Z, -5.8f, 5.8f);
            foreach (var (min, max, name) in walls)
            {
                // The box is widened by 0.1 in X and Z, so a camera almost touching a wall fails
                // as well. The height has no such margin, which lets a camera pass just over a low
                // wall.
                var inside = camera.X > min.X - 0.1f && camera.X < max.X + 0.1f && camera.Y > min.Y && camera.Y < max.Y
                    && camera.Z > min.Z - 0.1f && camera.Z < max.Z + 0.1f;
                Assert.False(inside, view.Name + " puts the camera in " + name);
            }
        }
    }

    [Fact]
    public void DebugViewMovesTheCharactersOnlyForAKnownName()
    {
        var (_, o) = Build();
        var start = o.Cat.Transform.Position;
        Assert.False(DebugView.Apply(o, "attic"));
        // An unknown name must leave the scene untouched, so the position is compared exactly with
        // the one before the call.
        Assert.Equal(start, o.Cat.Transform.Position);
        // The name is written with a capital here and in lower case in the next test, and both
        // must be found.
        Assert.True(DebugView.Apply(o, "Bedroom"));
        Assert.Equal(HouseBuilder.UpperY, o.Cat.Transform.Position.Y);
        Assert.InRange(o.Cat.Transform.Position.X, 2f, 10f);
    }

    [Fact]
    public void TheHouseOpensWhereItIsBuiltWhateverTheProcessEnvironmentSaysAndTheHostPlacesAViewAfterTheLoad()
    {
        // Environment variables belong to the whole process, so the old value is kept and put back
        // in the finally block even when an assertion throws.
        var before = Environment.GetEnvironmentVariable("MISCHIEF_VIEW");
        Environment.SetEnvironmentVariable("MISCHIEF_VIEW", "bedroom");
        try
        {
            var (world, o) = Build();
            // Building must ignore the variable: the cat is not on the upper floor, although the
            // variable names the bedroom.
            Assert.NotEqual(HouseBuilder.UpperY, o.Cat.Transform.Position.Y);
            Assert.False(DebugView.Apply(world, "attic"));
            Assert.True(DebugView.Apply(world, "bedroom"));
            Assert.Equal(HouseBuilder.UpperY, o.Cat.Transform.Position.Y);
            // A world without a house has nothing to place, and the call answers false instead of
            // throwing.
            Assert.False(DebugView.Apply(new World(), "bedroom"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("MISCHIEF_VIEW", before);
        }
    }

    [Fact]
    public void LayersAreDistinctAndTheCarriedThingsAreSeenByDefaultQueries()
    {
        int[] layers = { GameLayers.Player, GameLayers.Grandma, GameLayers.Balloon, GameLayers.Rat, GameLayers.Pickable, GameLayers.UI };
        Assert.Equal(layers.Length, layers.Distinct().Count());
        // A layer is a bit in a 32-bit mask, so 31 is the highest usable number.
        Assert.All(layers, l => Assert.InRange(l, 3, 31));
        Assert.True(Layers.Contains(Layers.DefaultRaycastLayers, GameLayers.Pickable));
        Assert.True(Layers.Contains(Layers.DefaultRaycastLayers, GameLayers.Grandma));
        // Queries with the default mask pass over projectiles, while the carried things and the
        // old lady are found.
        Assert.False(Layers.Contains(Layers.DefaultRaycastLayers, GameLayers.Projectile));
        Assert.Equal(1 << GameLayers.Balloon, GameLayers.BalloonMask);
    }

    [Fact]
    public void HouseLoadsAsSceneOneAndRunsHeadless()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var registry = world.FindComponent<HouseRegistry>();
        Assert.NotNull(registry);
        // Taken right after the load and before the steps below, so that any sinking or falling
        // shows as a difference.
        var resting = registry.Objects.Pickables.ConvertAll(p => p.Transform.Position);
        world.Run(120);

        // Everything the cat can carry settles where it was put: nothing sinks into a table or a floor.
        for (var i = 0; i < resting.Count; i++)
        {
            var now = registry.Objects.Pickables[i].Transform.Position;
            Assert.True(MathF.Abs(now.Y - resting[i].Y) < 0.15f, registry.Objects.Pickables[i].Name + " moved from " + resting[i] + " to " + now);
        }
        Assert.Same(registry.Objects.CatCamera, world.MainCamera);
        Assert.True(world.Navigation.HasMesh);

        // The old lady can walk from the living room up the stairs to the bedroom.
        var living = registry.Objects.Grandma.Transform.Position;
        // Both ends are first snapped to the mesh, since her position and the chosen bedroom point
        // need not lie exactly on it.
        Assert.True(world.Navigation.SamplePosition(living, out var from, 1f, NavigationSystem.AllAreas));
        Assert.True(world.Navigation.SamplePosition(new Vector3(6f, HouseBuilder.UpperY, 3f) + new Vector3(-1f, 0f, -1.5f), out var to, 1f, NavigationSystem.AllAreas));
        // The snap reaches up to 1 m, so this makes sure that the target was not caught on a
        // surface further down.
        Assert.True(to.Position.Y > HouseBuilder.UpperY - 0.2f);
        var path = new List<Vector3>();
        Assert.True(world.Navigation.CalculatePath(from.Position, to.Position, path));
        // The last corner is compared with the target, because a path that stops short at the foot
        // of the stairs would still have corners.
        Assert.True(Vector3.Distance(path[^1], to.Position) < 0.5f, "the path reaches the upper floor");
        var models = new List<Model>();
        world.FindComponents(models);
        // A broad range: too few models mean that part of the house is missing, too many that the
        // scene has grown beyond what is expected of it.
        Assert.InRange(models.Count, 200, 1200);
    }

    [Fact]
    public void TheCatClimbsTheStairsToTheLanding()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        var o = world.FindComponent<HouseRegistry>()!.Objects;
        o.Cat.Transform.Position = new Vector3(1.2f, 0.02f, -5.4f);
        world.Run(2);
        for (var i = 0; i < 240; i++)
        {
            // Each step asks for 0.05 forward and 0.08 down; the downward part keeps the cat
            // pressed to the ground. Over 240 steps that is up to 12 m forward, well over the 5.6
            // m from Z -5.4 to the 0.2 checked below.
            o.CatController.Move(new Vector3(0f, -0.08f, 0.05f));
            world.Step(1f / 60f);
        }
        Assert.True(o.Cat.Transform.Position.Y > HouseBuilder.UpperY - 0.05f, "the cat stands at " + o.Cat.Transform.Position);
        Assert.True(o.Cat.Transform.Position.Z > 0.2f);
        // Height alone could also be met in mid-air, so the cat must be standing on something at
        // the end.
        Assert.True(o.CatController.IsGrounded);
    }
}
