using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Storage;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Store;

/// <summary>What a clearing of the empty boxes came to.</summary>
public enum EmptyBoxesClearing
{
    /// <summary>The empty boxes went, for the energy price (or for nothing, the sweep after a paid clearing).</summary>
    Cleared,
    /// <summary>No empty box lies in the store: nothing is charged.</summary>
    NothingToClear,
    /// <summary>The energy balance is below the price: nothing is charged or cleared.</summary>
    NotEnoughEnergy,
}

/// <summary>
/// The empty-boxes panel: counts the empty product boxes lying loose in the store as they announce themselves
/// (thrown empty, or loaded empty), shows the count and the energy price, and clears them all at once for it.
/// Only loose boxes count and go: a box on a rack slot belongs to the slot and one in the player's hands to the
/// player. The count is kept true as boxes are binned, filled again or racked, so a clearing is charged only
/// when there is something to clear. After a paid clearing the stored "HasEmptied" flag makes the next start
/// sweep the returning empty boxes free of charge.
/// </summary>
public class EmptyBoxesHandler : Component
{
    // The enabled boxes, in the order they were enabled. A box joins as it is enabled and leaves as it is
    // disabled: a pooled box coming back adds itself to a list that keeps its room, where an event's invocation
    // list would be made anew, delegate and all, at every box's waking and putting away.
    private static readonly WorldLocal<List<Box>> enabledBoxes = new(() => new List<Box>());
    private static readonly WorldLocal<List<Box>> clearing = new(() => new List<Box>());

    public Label? costText;
    public Label? boxesText;
    public Button? buyButton;
    /// <summary>The panel itself: out of the way while the player works a counter, whose panels take that side.</summary>
    public UiWidget? panel;
    /// <summary>Empty boxes counted at the last look.</summary>
    public int boxCount;
    public int emptyCost = 1;
    /// <summary>Shown as the count and the price when nothing is listed.</summary>
    public int noCost;
    public string emptyPref = "HasEmptied";
    public string emptyTitle = "EMPTY BOXES:";
    /// <summary>The empty boxes heard of, each once.</summary>
    public List<Entity> boxes = new();

    private bool listening;
    private EnergyManager? energy;
    private EnergyManager? Energy => Require(ref energy);

    internal static void BoxEnabled(Box box) => enabledBoxes.Value.Add(box);

    internal static void BoxDisabled(Box box) => enabledBoxes.Value.Remove(box);

    /// <summary>
    /// Removes every empty loose box: each one leaves the ledger and returns to the pool. Every box enabled when
    /// the clearing starts is asked, in the order they were enabled.
    /// </summary>
    public static void DestroyEmptyBoxes()
    {
        // A box removed goes back to the pool and leaves the list of enabled boxes: walk a copy of it.
        var asked = clearing.Value;
        asked.Clear();
        asked.AddRange(enabledBoxes.Value);
        foreach (var box in asked) box.RemoveEmptyBox();
        asked.Clear();
    }

    // The boxes restored from the save announce themselves while the scene is built, before the enable calls of
    // the build run, so the panel listens from its creation.
    protected override void OnCreate() => Listen(true);

    protected override void OnEnable()
    {
        Listen(true);
        StoppedTime.Of(World).Changed.Listen(this, FollowCounter);
        FollowCounter();
    }

    private void FollowCounter()
    {
        var stopped = StoppedTime.Of(World);
        if (panel is not null) panel.Active = !stopped.Has(StopReason.Counter) && !stopped.Has(StopReason.Terminal);
    }

    protected override void OnDisable() => Listen(false);

    private void Listen(bool on)
    {
        if (on == listening) return;
        listening = on;
        if (on)
        {
            Box.OnThrownEmptyBox += EmptyBoxes;
            PlayerObjectHolder.OnThrownEmptyBox += EmptyBoxes;
        }
        else
        {
            Box.OnThrownEmptyBox -= EmptyBoxes;
            PlayerObjectHolder.OnThrownEmptyBox -= EmptyBoxes;
        }
    }

    protected override void OnStart()
    {
        buyButton?.OnClick.AddListener(OnBuyButton);
        var settings = GameStorage.Of(World).Settings;
        if (Recount() > 0 && settings.GetInt(emptyPref, 0) == 1)
        {
            Clear();
            settings.SetInt(emptyPref, 0);
        }
        Show();
    }

    protected override void Update()
    {
        int before = boxCount;
        if (Recount() != before) Show();
    }

    /// <summary>Lists a box that came into the store empty; one already listed is not listed again.</summary>
    public void EmptyBoxes(Entity box)
    {
        if (boxes.Contains(box)) return;
        boxes.Add(box);
        Recount();
        Show();
    }

    public void OnBuyButton()
    {
        if (ClearEmptyBoxes() == EmptyBoxesClearing.Cleared) SFXManager.Instance?.PlayMouseClickSFX();
    }

    /// <summary>
    /// Clears every empty loose box for the energy price: nothing is charged when there is nothing to clear or the
    /// balance is below the price. A paid clearing sets "HasEmptied", so the next start sweeps for free.
    /// </summary>
    public EmptyBoxesClearing ClearEmptyBoxes()
    {
        if (Recount() == 0) return EmptyBoxesClearing.NothingToClear;
        if (Energy is not { } balance || !balance.HasEnergy(emptyCost)) return EmptyBoxesClearing.NotEnoughEnergy;
        balance.UseEnergy(emptyCost);
        Clear();
        GameStorage.Of(World).Settings.SetInt(emptyPref, 1);
        return EmptyBoxesClearing.Cleared;
    }

    /// <summary>The empty boxes leave (every enabled box hears it and goes if it is empty and loose).</summary>
    private void Clear()
    {
        DestroyEmptyBoxes();
        boxes.Clear();
        boxCount = 0;
        Show();
    }

    /// <summary>
    /// Drops from the list what is no longer an empty loose box (binned, back in the pool, filled again, racked,
    /// in the hands) and returns how many are left.
    /// </summary>
    private int Recount()
    {
        var pool = ObjectPool.Of(World);
        for (int i = boxes.Count - 1; i >= 0; i--)
        {
            var entity = boxes[i];
            bool empty = entity.IsAlive && entity.ActiveInHierarchy && (!pool.IsPooled(entity) || pool.IsSpawned(entity))
                && entity.GetComponent<Box>() is { ClearableWhenEmpty: true };
            if (!empty) boxes.RemoveAt(i);
        }
        boxCount = boxes.Count;
        return boxCount;
    }

    private void Show()
    {
        bool any = boxCount > 0;
        if (boxesText is not null)
            boxesText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", emptyTitle, any ? boxCount : noCost);
        if (costText is not null) costText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", any ? emptyCost : noCost);
        if (buyButton is not null) buyButton.Interactable = any;
    }
}
