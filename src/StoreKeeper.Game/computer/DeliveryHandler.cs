using StoreKeeper.Engine.Storage;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillon;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// The delivery queue: every bought box or furniture unit waits its turn, and only the head counts down, on game
/// time. The head's wait can be skipped with energy or a rewarded advertisement. The queue is kept in the stored
/// settings, written after each order and each delivery, so it survives quitting (a restarted head waits its full
/// time again).
/// </summary>
public partial class DeliveryHandler : Component
{
    public const string QueueKey = "DeliveryQueue";
    public const float FirstTimer = 60f;
    public const float LaterTimer = 120f;
    public const int FirstCost = 2;
    public const int LaterCost = 4;

    public UiWidget? deliveryScreen;
    public Label? timeText;
    public Label? energyCostText;
    /// <summary>How many boxes are still to come, and where they land.</summary>
    public Label? boxesToComeText;
    public Button? energyBtn;
    public Button? adBtn;
    public UiWidget? noAD;
    public UiWidget? noInternet;
    public Queue<DeliveryItem> deliveryQueue = new();
    public bool isProcessingDelivery;
    public bool skipTimer;

    private float remaining;
    private Tween? noticePunch;

    /// <summary>The head's remaining countdown, in seconds (0 with nothing pending).</summary>
    public float RemainingTime => deliveryQueue.Count == 0 ? 0f : remaining;

    private SaveManager? save;

    protected override void OnCreate()
    {
        save = Require<SaveManager>();
        // For the scene's whole life, not only while enabled: a paid order nobody hears would never arrive.
        MarketShoppingCart.OnDeliverPurchased += Deliver;
        if (deliveryScreen is not null) deliveryScreen.Active = false;
    }

    protected override void OnDestroy() => MarketShoppingCart.OnDeliverPurchased -= Deliver;

    protected override void OnStart()
    {
        LoadDeliveryQueue();
        energyBtn?.OnClick.AddListener(OnEnergyDeliveryButton);
        adBtn?.OnClick.AddListener(OnAdButton);
    }

    public void Deliver(bool isProduct, int id, int count)
    {
        for (int i = 0; i < count; i++)
        {
            bool first = deliveryQueue.Count == 0;
            var item = new DeliveryItem(isProduct, id, first ? FirstTimer : LaterTimer, first ? FirstCost : LaterCost);
            deliveryQueue.Enqueue(item);
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Added to queue: {0}, Timer: {1}, Energy: {2}", id, item.Timer, item.EnergyCost), this);
        }
        SaveDeliveryQueue();
        StartProcessing();
        if (deliveryQueue.Count > 0) ShowHead(deliveryQueue.Peek());
    }

    /// <summary>Skips the head's wait for its energy price. A skip already asked for is not paid for again.</summary>
    public void OnEnergyDeliveryButton()
    {
        if (skipTimer || deliveryQueue.Count == 0) return;
        var energy = EnergyManager.Instance;
        int cost = deliveryQueue.Peek().EnergyCost;
        if (energy is null || energy.Balance < cost) return;
        energy.UseEnergy(cost);
        skipTimer = true;
    }

    public void OnAdButton()
    {
        if (skipTimer) return;
        var ads = AdsWrapper.GetInstance();
        if (ads is null)
        {
            ShowNotice(noAD);
            return;
        }
        ads.ShowRewardedAds(
            reward: () => { if (deliveryQueue.Count > 0) skipTimer = true; },
            noInternet: () => ShowNotice(noInternet),
            adNotAvailable: () => ShowNotice(noAD));
    }

    public void SaveDeliveryQueue()
    {
        var storage = GameStorage.Of(World);
        storage.Settings.SetString(QueueKey, DeliveryQueueText.Write(deliveryQueue, World.Log));
        storage.FlushSettings();
    }

    /// <summary>
    /// Reads the saved queue, each item held to its rules (what cannot be delivered is dropped), and starts the
    /// countdown; a queue that had to change is saved as it now stands.
    /// </summary>
    public void LoadDeliveryQueue()
    {
        var settings = GameStorage.Of(World).Settings;
        if (!settings.HasKey(QueueKey)) return;
        string text = settings.GetString(QueueKey);
        var items = DeliveryQueueText.Read(text, World.Log);
        var rules = new SavedRules<RuleBook>(QueueKey, RuleBook.ForWorld(World), World.Log);
        rules.Entries(items, name: "");
        foreach (var item in items) deliveryQueue.Enqueue(item);
        if (rules.Changed > 0 || DeliveryQueueText.Write(items, World.Log) != text) SaveDeliveryQueue();
        if (deliveryQueue.Count > 0) StartProcessing();
    }

    public static bool ValidateDeliveryItem(DeliveryItem? item) =>
        item is not null && item.Id >= 0 && item.Timer >= 0 && float.IsFinite(item.Timer) && item.EnergyCost >= 0;

    /// <summary>"mm:ss" of the time left, never below zero.</summary>
    public static string FormatTime(float timeToDisplay)
    {
        float t = float.IsFinite(timeToDisplay) ? MathF.Max(0f, timeToDisplay) : 0f;
        int minutes = (int)MathF.Floor(t / 60f), seconds = (int)MathF.Floor(t % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    public void DisplayTime(float timeToDisplay)
    {
        if (timeText is not null) timeText.Text = FormatTime(timeToDisplay);
    }

    /// <summary>Spawns the item's box; false when it could not be made (its definition is gone).</summary>
    public bool PerformDelivery(bool isProduct, int id)
    {
        var manager = DeliveryManager.Instance;
        if (manager is null) return false;
        return isProduct ? manager.SingleProductDelivery(id) : manager.SingleFurnitureDelivery(id);
    }

    private void StartProcessing()
    {
        if (deliveryScreen is not null) deliveryScreen.Active = deliveryQueue.Count > 0;
        if (!isProcessingDelivery) StartRoutineAndForget(ProcessDeliveries());
    }

    public IEnumerator ProcessDeliveries()
    {
        isProcessingDelivery = true;
        while (true)
        {
            if (deliveryQueue.Count == 0)
            {
                World.Log.Info("All deliveries completed.", this);
                isProcessingDelivery = false;
                if (deliveryScreen is not null) deliveryScreen.Active = false;
                yield break;
            }
            var head = deliveryQueue.Peek();
            remaining = head.Timer;
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Processing delivery: {0}, Timer: {1}s", head.Id, head.Timer), this);
            ShowHead(head);
            while (remaining > 0f && !skipTimer)
            {
                remaining -= World.Clock.DeltaTime;
                if (remaining <= 60f && head.EnergyCost == LaterCost) head.EnergyCost = FirstCost;
                ShowHead(head);
                yield return null;
            }
            if (!PerformDelivery(head.IsProduct, head.Id))
                World.Log.Warning("Delivery of " + head.Id + " could not be made and was dropped.", this);
            deliveryQueue.Dequeue();
            SaveDeliveryQueue();
            // The new box is in the ledger now: write the game too, so the box and the queue agree on disk.
            save?.Save();
            World.Log.Info("Delivery completed: " + head.Id, this);
            skipTimer = false;
        }
    }

    /// <summary>"3 BOXES TO COME, AT THE YELLOW MARK": the units waiting, the head included.</summary>
    public static string BoxesToComeText(int count) =>
        (count == 1 ? "1 BOX" : count.ToString(CultureInfo.InvariantCulture) + " BOXES") + " TO COME, AT THE YELLOW MARK";

    private void ShowHead(DeliveryItem head)
    {
        if (boxesToComeText is not null) boxesToComeText.Text = BoxesToComeText(deliveryQueue.Count);
        if (energyCostText is not null) energyCostText.Text = head.EnergyCost.ToString(CultureInfo.InvariantCulture);
        DisplayTime(remaining);
    }

    private void ShowNotice(UiWidget? notice)
    {
        if (notice is null) return;
        notice.Active = true;
        noticePunch?.Kill();
        Vector2 size = notice.Size;
        noticePunch = TweenSystem.Of(World).Float(0f, 1f, 0.4f, t =>
        {
            float s = 1f + 0.1f * MathF.Sin(t * MathF.PI);
            notice.Size = size * s;
        }).SetRealTime().OnComplete(() => notice.Size = size);
        Delay(2.5f, () => notice.Active = false, realTime: true);
    }
}
