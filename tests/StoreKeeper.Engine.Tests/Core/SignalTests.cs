/*
 * Checks who hears a Signal, a Signal with a value and a Watched value, and for how long.
 * Listeners are tied to an owning component: Listen ends when the owner is disabled or destroyed,
 * while ListenForLife ends with its destruction. Tests raise the signal between such changes and
 * compare the counters the Ear components keep.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Hosting;

namespace StoreKeeper.Engine.Tests.Core;

public class SignalTests
{
    private sealed class Ear : Component
    {
        public int Heard;
        public void Hear() => Heard++;
        public void HearValue(int _) => Heard++;
    }

    [Fact]
    public void A_listener_is_dropped_when_its_component_is_disabled_or_destroyed_and_listening_twice_keeps_one()
    {
        using var host = new HeadlessHost();
        var signal = new Signal();
        var a = new Entity("a").AddComponent<Ear>();
        var b = new Entity("b").AddComponent<Ear>();
        var c = new Entity("c").AddComponent<Ear>();
        signal.Listen(a, a.Hear);
        // Each use of a.Hear makes a new delegate, equal to the last but not the same object, so
        // the duplicate must be found by equality.
        signal.Listen(a, a.Hear);
        signal.Listen(b, b.Hear);
        signal.Listen(c, c.Hear);
        signal.Raise();
        Assert.Equal((1, 1, 1), (a.Heard, b.Heard, c.Heard));

        b.Enabled = false;
        c.Entity.Destroy();
        signal.Raise();
        Assert.Equal((2, 1, 1), (a.Heard, b.Heard, c.Heard));
        // The disabled and the destroyed listener are both removed, not merely skipped, which
        // leaves just "a".
        Assert.Equal(1, signal.ListenerCount);

        // Enabled again, it is heard only once it listens again.
        b.Enabled = true;
        signal.Raise();
        Assert.Equal(1, b.Heard);
        signal.Listen(b, b.Hear);
        signal.Raise();
        // "a" has heard all four raises; "b" missed the two between its disabling and its
        // listening again.
        Assert.Equal((4, 2), (a.Heard, b.Heard));
    }

    [Fact]
    public void A_listener_for_life_hears_while_its_component_is_disabled_and_is_dropped_only_when_it_is_destroyed()
    {
        using var host = new HeadlessHost();
        var signal = new Signal<int>();
        var ear = new Entity("ear").AddComponent<Ear>();
        signal.ListenForLife(ear, ear.HearValue);
        ear.Enabled = false;
        // The entity is deactivated too, so neither way of switching the component off may end
        // this kind of listening.
        ear.Entity.SetActive(false);
        signal.Raise(1);
        Assert.Equal(1, ear.Heard);
        ear.Entity.Destroy();
        signal.Raise(2);
        Assert.Equal(1, ear.Heard);
        Assert.Equal(0, signal.ListenerCount);
    }

    [Fact]
    public void A_raise_calls_those_listening_when_it_began_and_a_listener_dropped_meanwhile_is_not_called()
    {
        using var host = new HeadlessHost();
        var signal = new Signal();
        var first = new Entity("first").AddComponent<Ear>();
        var second = new Entity("second").AddComponent<Ear>();
        var late = new Entity("late").AddComponent<Ear>();
        // Changes the list from inside a raise: one listener yet to be called is removed and a new
        // one is added.
        signal.Listen(first, () =>
        {
            first.Hear();
            signal.Unlisten(second, second.Hear);
            signal.Listen(late, late.Hear);
        });
        signal.Listen(second, second.Hear);
        signal.Raise();
        Assert.Equal((1, 0, 0), (first.Heard, second.Heard, late.Heard));
        signal.Raise();
        // "late" was listening when this raise began, so it hears it. The first listener adds it
        // again here, but that keeps one entry, so it counts once.
        Assert.Equal((2, 0, 1), (first.Heard, second.Heard, late.Heard));
    }

    [Fact]
    public void A_watched_value_tells_only_of_real_changes_and_can_hand_the_present_value_at_once()
    {
        using var host = new HeadlessHost();
        var watched = new Watched<int>(3);
        var ear = new Entity("ear").AddComponent<Ear>();
        var seen = new List<int>();
        // With callNow the listener gets the present 3 straight away. Writing 3 again tells
        // nothing, and neither does the second 5, so the list ends as 3, 5.
        watched.Listen(ear, seen.Add, callNow: true);
        watched.Value = 3;
        watched.Value = 5;
        watched.Value = 5;
        // Deactivating the entity drops the listener, so 7 is stored but not heard.
        ear.Entity.SetActive(false);
        watched.Value = 7;
        Assert.Equal(new[] { 3, 5 }, seen);
        Assert.Equal(7, (int)watched);
    }
}
