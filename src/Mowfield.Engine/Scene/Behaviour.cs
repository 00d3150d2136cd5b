using System.Collections;

namespace Mowfield.Engine;

/// <summary>A component with an enabled flag and the per-frame lifecycle.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Started { get; set; }
    internal bool Running { get; set; } // OnEnable has run and OnDisable has not
    internal bool StartPending { get; set; }
    internal int UpdateSlot { get; set; } = -1;
    internal int LateUpdateSlot { get; set; } = -1;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !Created) return;
            World world = SceneObject.World;
            if (value && SceneObject.ActiveInHierarchy) world.Lifecycle.EnableBehaviour(this);
            else if (!value) world.Lifecycle.DisableBehaviour(this);
        }
    }

    /// <summary>Still updated while the world is <see cref="World.Frozen"/> (a pause menu shows); time stands still for it too.</summary>
    public bool UpdatesWhileFrozen { get; set; }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Created && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void OnStart() { }
    public virtual void OnUpdate() { }
    public virtual void OnLateUpdate() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => SceneObject.World.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> once on a later frame, when <paramref name="seconds"/> have passed (0: the next frame).</summary>
    public void Invoke(Action action, float seconds) => SceneObject.World.Routines.Invoke(this, action, seconds);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(Action action, float seconds, float repeatSeconds) =>
        SceneObject.World.Routines.Invoke(this, action, seconds, repeatSeconds);

    public void CancelInvoke(Action action) => SceneObject.World.Routines.CancelInvoke(this, action);

    public void CancelInvoke() => SceneObject.World.Routines.CancelInvoke(this, null);

    public bool IsInvoking(Action action) => SceneObject.World.Routines.IsInvoking(this, action);
}
