using StoreKeeper.Game.Foundation;
using StoreKeeper.Engine.Storage;
namespace StoreKeeper.Game.Business;

/// <summary>The saved state of one loan offer.</summary>
public class LoanData : IKeepsRules<RuleBook>
{
    public int LoanID = -1;
    public int TermLength = -1;
    public int RemainingPayments = -1;
    public bool Taken;

    /// <summary>A taken loan runs for a term the bank offers and has no more payments left than its term.</summary>
    public void KeepRules(SavedRules<RuleBook> rules)
    {
        if (!Taken) return;
        rules.InRange(ref TermLength, RuleBook.LoanTerms.Min, RuleBook.LoanTerms.Max);
        rules.InRange(ref RemainingPayments, 0, TermLength);
    }

    /// <summary>Forgets the term and the payments, keeping the offer id.</summary>
    public void Reset()
    {
        TermLength = -1;
        RemainingPayments = -1;
        Taken = false;
    }
}
