using StoreKeeper.Engine;

namespace StoreKeeper.Game.Foundation;

/// <summary>The analytics stand-in: an event becomes a line in the game's log.</summary>
public static class FirebaseAnalyticsHandler
{
    public static void LogFirebaseEvent(string eventName) =>
        World.Current?.Log.Info("Analytics event: " + eventName);
}
