using System.Collections.Generic;
using Mischief.Engine;

namespace Mischief.Game;

/// <summary>
/// Every object of the house that the game's components refer to, filled by the house builder, so that
/// the code that puts components on them reaches each by name. Arrays indexed by prop follow the prop
/// index: 0 fire gun, 1 water gun, 2 electronic organ, 3 missile, 4 stunner.
/// </summary>
public sealed class HouseObjects
{
    /// <summary>Number of props.</summary>
    public const int PropCount = 5;

    /// <summary>Names of the props by prop index, as their objects are named.</summary>
    public static readonly string[] PropNames = { "FireGun", "WaterGun", "ElectronicOrgan", "Missile", "Stunner" };

    // The building.

    /// <summary>Root of the building: rooms, stairs, furniture.</summary>
    public SceneObject House = null!;

    /// <summary>The sun.</summary>
    public DirectionalLight Sun = null!;

    /// <summary>Room roots by name ("LivingRoom", "Hall", "Kitchen", "Landing", "Bedroom", "Playroom").</summary>
    public Dictionary<string, SceneObject> Rooms = new();

    /// <summary>Floors, landing and stairs: the static colliders marked walkable, that the navigation mesh is baked from.</summary>
    public List<SceneObject> Walkable = new();

    /// <summary>Named places to put the view for a look at each room (see <see cref="HouseViewpoint"/>).</summary>
    public List<HouseViewpoint> Viewpoints = new();

    // The cat.

    /// <summary>The cat: tag "Player", layer Player, with its character controller.</summary>
    public SceneObject Cat = null!;

    /// <summary>The cat's capsule mover.</summary>
    public CharacterController CatController = null!;

    /// <summary>The cat's animation state machine ("IsWalking", "Attack").</summary>
    public Animator CatAnimator = null!;

    /// <summary>The view camera under the cat, behind and above it (tag "MainCamera").</summary>
    public Camera CatCamera = null!;

    /// <summary>The cat's rig of primitives.</summary>
    public RigPose CatRig = null!;

    /// <summary>Carry anchor in front of the cat (the grab's PickableParent).</summary>
    public SceneObject CarryAnchor = null!;

    /// <summary>The scratch effect, hidden until a scratch shows it (m_scratch).</summary>
    public SceneObject Scratch = null!;

    /// <summary>The five props under the cat, by prop index, hidden until selected.</summary>
    public SceneObject[] Props = new SceneObject[PropCount];

    /// <summary>The child "BulletSpawnPoint" of each prop.</summary>
    public SceneObject[] PropSpawnPoints = new SceneObject[PropCount];

    /// <summary>The child "ThrowPoint" of each prop: start of the aim, and where a thrown prop leaves.</summary>
    public SceneObject[] PropThrowPoints = new SceneObject[PropCount];

    /// <summary>The muzzle effect of each prop (a particle effect under the spawn point).</summary>
    public ParticleEffect[] PropShootEffects = new ParticleEffect[PropCount];

    /// <summary>
    /// The projectile templates by prop index, tagged "Bullet1" to "Bullet5" and named "FireTrail",
    /// "Bullet2" ... "Bullet5". The first four carry a rigid body (for a gun); the stunner's ball carries
    /// none (it is thrown, and the throw adds one).
    /// </summary>
    public SceneObject[] ProjectileTemplates = new SceneObject[PropCount];

    /// <summary>The confetti burst spawned where a balloon pops.</summary>
    public SceneObject BalloonPopTemplate = null!;

    // The old lady.

    /// <summary>The old lady: layer Grandma, kinematic capsule, navigation agent, animator.</summary>
    public SceneObject Grandma = null!;

    /// <summary>Her navigation agent.</summary>
    public NavMeshAgent GrandmaAgent = null!;

    /// <summary>Her animation state machine (see <see cref="CharacterAnimators"/>).</summary>
    public Animator GrandmaAnimator = null!;

    /// <summary>Her rig of primitives.</summary>
    public RigPose GrandmaRig = null!;

    /// <summary>The frying pan in her right hand, hidden until a chase (PanObj).</summary>
    public SceneObject Pan = null!;

    /// <summary>Her face, carrying the blend shape "angry".</summary>
    public SceneObject Face = null!;

    /// <summary>The blend shapes of her face.</summary>
    public SkinnedFace FaceShapes = null!;

    /// <summary>Flames (FireEffect).</summary>
    public SceneObject FireEffect = null!;

    /// <summary>Water (WaterEffect).</summary>
    public SceneObject WaterEffect = null!;

    /// <summary>Dancing notes (TiaowuEffect).</summary>
    public SceneObject TiaowuEffect = null!;

    /// <summary>Electric shock (DianEffect).</summary>
    public SceneObject DianEffect = null!;

    /// <summary>The missile in two stages: falling, then the blast (HuojianEffect).</summary>
    public SceneObject[] HuojianEffect = new SceneObject[2];

    // Things in the house.

    /// <summary>Every object tagged "Pickable".</summary>
    public List<SceneObject> Pickables = new();

    /// <summary>"Basketball_01".</summary>
    public SceneObject Basketball = null!;

    /// <summary>"SM_Item_Ball_Soccer_01".</summary>
    public SceneObject SoccerBall = null!;

    /// <summary>The cat's droppings by the litter box (names contain "Poo").</summary>
    public List<SceneObject> Poos = new();

    /// <summary>The litter box in the hall, where the droppings lie.</summary>
    public SceneObject LitterBox = null!;

    /// <summary>The pickable cup the tutorial turns the camera to (Obj).</summary>
    public SceneObject TutorialTarget = null!;

    /// <summary>The net's goal: a trigger volume under the rim whose first child is the net's particle effect.</summary>
    public SceneObject BasketballGoal = null!;

    /// <summary>Balloons, on the Balloon layer.</summary>
    public List<SceneObject> Balloons = new();

    /// <summary>The cat bed.</summary>
    public SceneObject CatBed = null!;

    /// <summary>The trigger volume on the cat bed.</summary>
    public SceneObject CatBedTrigger = null!;

    /// <summary>The rat cage.</summary>
    public SceneObject RatCage = null!;

    /// <summary>Where a caged rat sits (the rats' cage transform).</summary>
    public SceneObject CagePoint = null!;

    /// <summary>The trigger volume in front of the cage.</summary>
    public SceneObject RatCageTrigger = null!;

    /// <summary>The three rats, on the Rat layer.</summary>
    public List<SceneObject> Rats = new();

    /// <summary>Candidate spawn points of the prop pickups (RangPos).</summary>
    public List<SceneObject> PropSpawnCandidates = new();

    /// <summary>The prop pickups by prop index (PrpoItems), each a trigger volume.</summary>
    public SceneObject[] PropPickups = new SceneObject[PropCount];

    /// <summary>The trigger volume at the top of the stairs (<see cref="QuestTexts.SecondFloor"/>).</summary>
    public SceneObject SecondFloorTrigger = null!;

    /// <summary>Just in front of the stairs' first tread, in the hall.</summary>
    public SceneObject StairsFoot = null!;

    /// <summary>The trigger volume below the landing's edge (<see cref="QuestTexts.JumpFromSecondFloor"/>).</summary>
    public SceneObject JumpTrigger = null!;

    /// <summary>Treats that vanish when the cat touches them.</summary>
    public List<SceneObject> Vanishing = new();

    /// <summary>The interface of the house.</summary>
    public HouseInterface Interface = new();
}
