using System.Collections.Generic;

namespace Mischief.Engine;

/// <summary>
/// Base of every behaviour. The engine calls the hooks at fixed moments: <see cref="OnCreate"/> when the
/// object first becomes active (after every object of a loading scene has been constructed),
/// <see cref="OnEnable"/> each time it becomes active and enabled, <see cref="OnStart"/> once before its
/// first <see cref="OnUpdate"/> (in the frame after it was enabled), <see cref="OnDisable"/> and
/// <see cref="OnDestroy"/> as it goes. Settings are public fields; state is private fields.
/// A hook that throws is logged with its object's name and the component disabled; the game goes on
/// (a world made for tests rethrows instead, so that faults are seen).
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool HookEnabled;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => sceneObject!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the component lives in.</summary>
    public World World => SceneObject.World;

    /// <summary>Shortcut to the world's clock.</summary>
    public Time Time => SceneObject.World.Time;

    /// <summary>Shortcut to the world's input state.</summary>
    public InputState Input => SceneObject.World.Input;

    /// <summary>Shortcut to the world's log.</summary>
    public Log Log => SceneObject.World.Log;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>Whether the component itself is enabled; its object must also be active for hooks to run.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (sceneObject is not null)
            {
                sceneObject.World.Refresh(this);
            }
        }
    }

    /// <summary>Whether the component is enabled, its object active and neither destroyed.</summary>
    public bool IsActiveAndEnabled => HookEnabled && !IsDestroyed;

    /// <summary>Whether the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>
    /// Creation hook: once, when the object is first active in a live scene. In a loading scene every
    /// object and component has been constructed before the first creation hook, so this is where a
    /// component finds the others (a static instance, a reference); all creation and enable hooks of a
    /// load run, in scene order, before any start. A component on an inactive object waits until its
    /// object first becomes active. A component may destroy itself here (a second copy of a manager).
    /// </summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>
    /// Enable hook: each time the component becomes enabled on an active object, right after
    /// <see cref="OnCreate"/> the first time. Routines started here run from this moment; those of an
    /// object that is deactivated stop, so a component that needs one again starts it here.
    /// </summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>
    /// First-frame hook: once, in the first frame in which the component is active, after the physics step
    /// and before any update of that frame. A component enabled or spawned during a frame starts in the
    /// next one; one disabled again before then starts when it is next enabled.
    /// </summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>
    /// Per-frame hook: every frame in which the component is active and the game runs, in scene order,
    /// after the starts and before the routines resume. It does not run while the game is paused (a
    /// full-screen advertisement, the pause menu). Spawns, destroys and scene loads asked for here take
    /// effect at the end of the frame, so the scene does not change under the other updates.
    /// </summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>
    /// Disable hook: when the component stops being enabled on an active object (disabled, its object
    /// deactivated, destroyed while enabled, or a fault). Its routines stop when its object is deactivated.
    /// </summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>
    /// Destroy hook: once, when the component or its object is destroyed (at the end of the frame that
    /// asked, or as its scene unloads), after <see cref="OnDisable"/> if it was enabled; only for a
    /// component that was created. A static instance that points here lets go of it here.
    /// </summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// A body entered this object's trigger volume, or this object entered another's: during the physics
    /// step, to every active component of both objects, with the other side's collider.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A body left this object's trigger volume, or this object left another's.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// A solid contact with another body began: during the physics step, once per pair of colliders that
    /// start touching, to every active component of both objects (and of a rigid body's object above a
    /// child collider), each hearing the contact from its own side.
    /// </summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Called on the copy after a template was cloned, so engine components can drop runtime state.</summary>
    internal virtual void OnCloned()
    {
    }

    /// <summary>Starts a routine; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    /// <summary>Stops a routine started by this component (null is ignored).</summary>
    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>The first live component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>Destroys an object at the end of the frame.</summary>
    public void Destroy(SceneObject? obj) => World.Destroy(obj);

    /// <summary>Destroys an object after a delay in game seconds.</summary>
    public void Destroy(SceneObject? obj, float seconds) => World.Destroy(obj, seconds);

    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetLifecycle()
    {
        Created = false;
        Started = false;
        StartQueued = false;
        HookEnabled = false;
        IsDestroyed = false;
    }

    /// <inheritdoc/>
    public override string ToString() => sceneObject is null ? GetType().Name : sceneObject.Name + " (" + GetType().Name + ")";
}
