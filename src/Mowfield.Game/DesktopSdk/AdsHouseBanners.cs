/*
 * Keeps one slot per banner view and turns requests about it into jobs for the frame step. Add
 * must come first, because Load, SetVisible and Destroy do nothing for a view without a slot. Hide
 * and destroy requests are recorded in the slot at once, under the lock, while the strip itself is
 * touched only inside scheduled jobs. Results go back to the view mostly through the callback
 * thread.
 */
using Mowfield.Game.Platform;

namespace Mowfield.Game.DesktopSdk;

/// <summary>
/// The house ads' banners: a slot per banner view, whose strip is made when its load answers and
/// shown, hidden or removed on the main thread in the SDK's frame step. Any thread may ask.
/// </summary>
internal sealed class AdsHouseBanners(AdsHouseSdk sdk, AdsHouseJobs jobs, AdsCallbackThread callbacks)
{
    private readonly object _gate = new();
    private readonly Dictionary<AdsBannerView, AdsHouseBannerSlot> _slots = new();

    /// <summary>
    /// Counts slots, not strips: a banner that has not loaded counts, and a destroyed one counts
    /// until its removal job has run.
    /// </summary>
    public int Count
    {
        get { lock (_gate) return _slots.Count; }
    }

    /// <summary>The strips on screen or hidden.</summary>
    public List<AdsHouseBannerStrip> Strips
    {
        get { lock (_gate) return _slots.Values.Where(s => s.Strip != null).Select(s => s.Strip!).ToList(); }
    }

    public void Add(AdsBannerView view)
    {
        lock (_gate) _slots[view] = new AdsHouseBannerSlot();
    }

    public void Load(AdsBannerView view)
    {
        jobs.Schedule(sdk.LoadDelay, () =>
        {
            AdsHouseBannerSlot? slot;
            lock (_gate)
            {
                if (!_slots.TryGetValue(view, out slot) || slot.Destroyed) return;
            }
            // Asked outside the slot lock, because FailLoads takes the SDK's lock and the SDK's
            // inspector text reads Count while holding that one; nesting them the other way round
            // here could deadlock.
            if (sdk.FailLoads)
            {
                callbacks.Post(() => view.RaiseLoadFailed(AdsHouseSdk.NoFill()));
                return;
            }
            if (sdk.RunnerTransform is not { } parent) return;
            // A repeated load keeps the strip it already has.
            slot.Strip ??= new AdsHouseBannerStrip(parent, view, () => callbacks.Post(view.RaiseClicked));
            // A hide asked for before the load answered found no strip to act on, so the recorded
            // wish is applied now.
            bool hidden;
            lock (_gate) hidden = slot.Hidden;
            slot.Strip.SetVisible(!hidden);
            callbacks.Post(view.RaiseLoaded);
            AdsAdValue paid = sdk.PaidValue(AdsFormat.Banner);
            view.RaiseImpressionPaid(paid);
            callbacks.Post(() => view.RaisePaid(paid));
        });
    }

    public void SetVisible(AdsBannerView view, bool visible)
    {
        lock (_gate)
        {
            if (!_slots.TryGetValue(view, out AdsHouseBannerSlot? slot) || slot.Destroyed) return;
            slot.Hidden = !visible;
        }
        // The job reads the slot again instead of using the argument, so a hide and a show before
        // the next frame both apply the last wish.
        jobs.Schedule(0f, () =>
        {
            AdsHouseBannerStrip? strip;
            bool hidden;
            lock (_gate)
            {
                if (!_slots.TryGetValue(view, out AdsHouseBannerSlot? slot)) return;
                strip = slot.Strip;
                hidden = slot.Hidden;
            }
            strip?.SetVisible(!hidden);
        });
    }

    public void Destroy(AdsBannerView view)
    {
        lock (_gate)
        {
            if (!_slots.TryGetValue(view, out AdsHouseBannerSlot? slot)) return;
            // Marked at once so that a load still waiting creates no strip; the slot stays until
            // the job takes it out and removes its strip.
            slot.Destroyed = true;
        }
        jobs.Schedule(0f, () =>
        {
            AdsHouseBannerSlot? slot;
            lock (_gate)
            {
                if (!_slots.Remove(view, out slot)) return;
            }
            slot.Strip?.Remove();
        });
    }
}
