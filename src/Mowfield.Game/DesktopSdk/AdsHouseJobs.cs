using Mowfield.Engine;

namespace Mowfield.Game.DesktopSdk;

/// <summary>
/// The house ads' scheduler: work that runs on the main thread, in the SDK's frame step, once a
/// delay of frame time has passed. Any thread may schedule.
/// </summary>
internal sealed class AdsHouseJobs
{
    private readonly object _gate = new();
    private readonly List<(float Left, Action Run)> _jobs = new();
    private readonly List<Action> _due = new();

    public void Schedule(float delay, Action run)
    {
        lock (_gate) _jobs.Add((delay, run));
    }

    /// <summary>Counts the frame time down and runs what is due, in the order scheduled; a failing job is logged and the others run.</summary>
    public void Step(float deltaTime)
    {
        lock (_gate)
        {
            for (int i = 0; i < _jobs.Count; i++)
            {
                (float left, Action run) = _jobs[i];
                left -= deltaTime;
                if (left <= 0f)
                {
                    _due.Add(run);
                    _jobs.RemoveAt(i--);
                }
                else
                {
                    _jobs[i] = (left, run);
                }
            }
        }
        foreach (Action run in _due)
        {
            try
            {
                run();
            }
            catch (Exception ex)
            {
                Log.Error("house ads step failed: " + ex.GetType().Name + ": " + ex.Message);
            }
        }
        _due.Clear();
    }
}
