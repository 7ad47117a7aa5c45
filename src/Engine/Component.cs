namespace EstateDynasty.Platform;

/// <summary>
/// Behaviour attached to a scene object. The scene calls <see cref="Awake"/> when the
/// component joins a loaded scene (all creation steps of a scene load run before any start
/// step), <see cref="Start"/> once before its first update, then <see cref="FixedUpdate"/>
/// every fixed step and <see cref="Update"/> every frame. Only types that override one of these
/// two are stepped at all, so a component without per-step work costs nothing per frame.
/// </summary>
/// <remarks>Public methods of every component type are kept by the trimmer: the stepping looks them up.</remarks>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract class Component
{
    public SceneObject GameObject { get; internal set; } = null!;
    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException("component is not in a scene");

    /// <summary>Start steps run in ascending order; lower runs first.</summary>
    public virtual int StartOrder => 0;

    public bool Awoken { get; internal set; }
    /// <summary>Whether the component belongs to a scene now (it is stepped only then).</summary>
    public bool InScene { get; internal set; }
    /// <summary>Whether the start step has run.</summary>
    public bool Started { get; internal set; }
    /// <summary>
    /// Set while the component has nothing to do each frame or fixed step (an animator with no
    /// clip playing): the scene passes it over without calling it.
    /// </summary>
    public bool Idle { get; protected set; }

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }

    public Routine StartRoutine(System.Collections.IEnumerator routine) => Scene.Routines.Start(routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
