using PaintShop.Platform.Core;

namespace PaintShop.Platform.Packages.Ads;

public sealed partial class AdService
{
    sealed record Subscription(AdFormat Format, Component Subscriber, Action<string, string> Handler);

    readonly List<Subscription> subscriptions = new();

    /// <summary>
    /// Hands the rewarded video's events (event name, message) to <paramref name="handler"/>. The network raises
    /// them on its worker thread; each is handed to the frame loop (<see cref="GameApp.Post"/>) and reaches the
    /// handler there, in the next frame, so it may change stored state and the UI. The subscription belongs to
    /// <paramref name="subscriber"/>: once that component is destroyed (or being destroyed) it receives nothing.
    /// </summary>
    public void SubscribeRewardedVideoEvents(Component subscriber, Action<string, string> handler) =>
        SubscribeEvents(AdFormat.RewardedVideo, subscriber, handler);

    /// <summary>Hands the events of <paramref name="format"/>'s adverts to <paramref name="handler"/>, on the frame loop,
    /// as <see cref="SubscribeRewardedVideoEvents"/> does for the rewarded video.</summary>
    public void SubscribeEvents(AdFormat format, Component subscriber, Action<string, string> handler)
    {
        ArgumentNullException.ThrowIfNull(subscriber);
        ArgumentNullException.ThrowIfNull(handler);
        if (!AdFormats.All.Contains(format)) throw AdFormats.Unknown(format);
        lock (gate)
        {
            // The service outlives scenes: subscriptions of destroyed components go now, not at an event that may
            // never come, or each scene's buttons (and through them the whole scene) would stay in memory.
            subscriptions.RemoveAll(static s => !s.Subscriber.Exists || s.Subscriber.destroyPending);
            subscriptions.Add(new Subscription(format, subscriber, handler));
        }
    }

    /// <summary>Raises an event from the worker thread, after the ones raised before it.</summary>
    void RaiseOnWorker(AdFormat format, string eventName, string message) =>
        Task.Factory.StartNew(() =>
        {
            lock (gate) Raise(format, eventName, message);
        }, CancellationToken.None, TaskCreationOptions.DenyChildAttach, worker);

    /// <summary>On the worker, under the lock: a format's events go to its subscribers by way of the frame loop; the
    /// events of formats that no one hears are written to the log.</summary>
    void Raise(AdFormat format, string eventName, string message)
    {
        bool heard = false;
        foreach (var subscription in subscriptions)
        {
            if (subscription.Format != format) continue;
            heard = true;
            app.Post(() => Deliver(subscription, eventName, message));
        }
        if (!heard) app.Log.Info($"Ads: {format} {eventName} {message}".TrimEnd());
    }

    /// <summary>On the frame loop: a live subscriber gets the event; a destroyed one loses its subscription.</summary>
    void Deliver(Subscription subscription, string eventName, string message)
    {
        var subscriber = subscription.Subscriber;
        if (!subscriber.Exists || subscriber.destroyPending)
        {
            lock (gate) subscriptions.Remove(subscription);
            return;
        }
        app.Call(subscriber, (subscription.Handler, eventName, message), static (_, e) => e.Handler(e.eventName, e.message));
    }
}
