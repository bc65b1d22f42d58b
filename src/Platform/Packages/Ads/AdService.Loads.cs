namespace PaintShop.Platform.Packages.Ads;

public sealed partial class AdService
{
    const string NoNetwork = "Network error: no connection to the ad network.";
    const string NoFill = "No fill: the network had no advert to give.";
    const string NoAdUnit = "Invalid request: no ad-unit id.";

    /// <summary>Starts a load of <paramref name="slot"/> unless one is on its way or done. It ends on the worker
    /// after the load delay.</summary>
    void Request(AdSlot slot, string adUnitId)
    {
        int ticket;
        TimeSpan delay;
        lock (gate)
        {
            if (slot.State != AdLoadState.Empty) return;
            slot.State = AdLoadState.Loading;
            ticket = ++slot.Ticket;
            delay = settings.LoadDelay;
        }
        Task.Delay(delay).ContinueWith(_ => CompleteLoad(slot, ticket, adUnitId), CancellationToken.None,
            TaskContinuationOptions.None, worker);
    }

    /// <summary>On the worker: the load finds an advert or fails, and the network reports which. The event is
    /// raised under the lock, so a game that sees the advert ready already has its event on the way.</summary>
    void CompleteLoad(AdSlot slot, int ticket, string adUnitId)
    {
        // Drawn, the first time, outside the lock, so the game's readiness checks do not wait for the drawing.
        var stock = CurrentInventory();
        lock (gate)
        {
            if (slot.Ticket != ticket || slot.State != AdLoadState.Loading) return;
            string? failure = !settings.Online ? NoNetwork
                : string.IsNullOrEmpty(adUnitId) ? NoAdUnit
                : random.NextDouble() >= settings.FillRate ? NoFill
                : null;
            if (failure != null)
            {
                slot.State = AdLoadState.Empty;
                Raise(slot.Format, AdEvents.FailedToLoad, failure);
                return;
            }
            slot.Creative = NextCreative(stock, slot.Format);
            slot.State = AdLoadState.Ready;
            Raise(slot.Format, AdEvents.Loaded, "");
        }
    }

    /// <summary>The inventory's adverts of a format in turn.</summary>
    IAdCreative NextCreative(AdInventory stock, AdFormat format)
    {
        var adverts = stock.For(format);
        return adverts[nextCreative[(int)format]++ % adverts.Count];
    }
}
