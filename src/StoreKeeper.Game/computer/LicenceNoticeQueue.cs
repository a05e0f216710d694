using StoreKeeper.Engine;

namespace StoreKeeper.Game.Computer;

/// <summary>
/// One notice at a time for the licences bought: a licence bought while a notice shows waits its turn, and the
/// next one shows a short interval of real time after the last one went.
/// </summary>
public sealed class LicenceNoticeQueue
{
    private readonly Queue<int> waiting = new();
    private readonly Action<int> show;

    public LicenceNoticeQueue(Action<int> show) => this.show = show;

    public float m_QueueInterval = 0.5f;
    public bool m_AlreadyEnabled { get; private set; }
    public int Waiting => waiting.Count;

    public void Bought(int licenceID)
    {
        if (m_AlreadyEnabled) waiting.Enqueue(licenceID);
        else Show(licenceID);
    }

    private void Show(int licenceID)
    {
        m_AlreadyEnabled = true;
        show(licenceID);
    }

    /// <summary>The notice went: the next licence in line, if any, shows after the interval.</summary>
    public void Finished(World world, object owner)
    {
        m_AlreadyEnabled = false;
        if (waiting.Count == 0) return;
        world.DelayedCalls.Schedule(m_QueueInterval, () =>
        {
            if (!m_AlreadyEnabled && waiting.Count > 0) Show(waiting.Dequeue());
        }, owner, realTime: true);
    }
}
