namespace StoreKeeper.Game.Business;

/// <summary>The saved state of one loan offer.</summary>
public class LoanData
{
    public int LoanID = -1;
    public int TermLength = -1;
    public int RemainingPayments = -1;
    public bool Taken;

    /// <summary>Forgets the term and the payments, keeping the offer id.</summary>
    public void Reset()
    {
        TermLength = -1;
        RemainingPayments = -1;
        Taken = false;
    }
}
