/*
 * Runs one state's tween at a time: Play kills the previous tween, calls the new state's function
 * and keeps what it returns, so that the next Play or OnDisable can stop it.
 */
namespace Mowfield.Engine;

/// <summary>Plays named states; each state starts a tween (or nothing) when entered.</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, Func<Animator, Tween?>> _states = new();
    private Tween? _playing;

    public string CurrentState { get; private set; } = "";

    public void AddState(string name, Func<Animator, Tween?> enter) => _states[name] = enter;

    public bool HasState(string name) => _states.ContainsKey(name);

    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var enter))
        {
            Log.Error($"animator on {Name} has no state {state}");
            return;
        }
        _playing?.Kill();
        CurrentState = state;
        _playing = enter(this);
        // A tween without a target gets this component, so KillTargetsOf can find it through the
        // component's owner.
        if (_playing != null && _playing.Target == null) _playing.SetTarget(this);
    }

    public override void OnDisable()
    {
        _playing?.Kill();
        _playing = null;
    }
}
