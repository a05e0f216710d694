using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Store;

/// <summary>
/// The selling floor's sections. A bought section raises the rent from then on; <see cref="SectionLadder{TSelf}.onSectionPurchased"/>
/// and <see cref="SectionsBought"/> tell who counts floor sections.
/// </summary>
public class SectionManager : SectionLadder<SectionManager>
{
    private IDManager? ids;
    private ExpensesManager? expenses;

    public override int Level
    {
        get => save?.Progression.StoreUpgradeLevel ?? 0;
        protected set { if (save is not null) save.Progression.StoreUpgradeLevel = value; }
    }

    /// <summary>The floor sections bought so far.</summary>
    public int SectionsBought => Level;

    public override IReadOnlyList<ISectionDefinition> Definitions => (IReadOnlyList<ISectionDefinition>?)ids?.Sections ?? Array.Empty<ISectionDefinition>();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsAlive) return;
        ids = Require<IDManager>();
        expenses = Require<ExpensesManager>();
    }

    protected override void OnPurchased(int level)
    {
        expenses?.OnSectionPurchased(level);
        // The missions run only after the tutorial, so a store may have none.
        World.FindFirst<MissionSystem>()?.OnSectionPurchased(level);
    }
}
