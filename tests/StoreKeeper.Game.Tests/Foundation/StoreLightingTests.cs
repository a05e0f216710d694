/*
 * Checks the street lamps, which follow the clock, and the shop's interior lamps, which follow a
 * switch. Both groups run in the game held by StoreBooks, whose day manager supplies the hour and
 * the change of day. Street tests set the hour, call CheckTime by hand and then step past the
 * longest lighting delay.
 */
using StoreKeeper.Engine;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Tests.Business;

namespace StoreKeeper.Game.Tests.Foundation;

public sealed class StoreLightingTests : IDisposable
{
    private readonly StoreBooks books = new();

    public void Dispose() => books.Dispose();

    private World World => books.Game.World;
    private StreetLights Street => World.FindFirst<StreetLights>()!;
    private int LitStreetLamps => Street.m_Lights.Count(l => l.ActiveSelf);

    /// <summary>
    /// Hours are on a twelve-hour clock, so 6 appears both as evening and as morning. Noon counts
    /// as 0 in the afternoon, which keeps it below the evening limit of 6.
    /// </summary>
    [Theory]
    [InlineData(12, false, false)]   // noon reads as 0
    [InlineData(5, false, false)]
    [InlineData(6, false, true)]
    [InlineData(7, false, true)]
    [InlineData(6, true, false)]
    [InlineData(11, true, false)]
    public void The_street_lamps_come_on_one_by_one_from_six_in_the_evening(int hour, bool am, bool on)
    {
        var day = books.Day;
        (day.m_CurrentTimeInHours, day.m_AM) = (hour, am);
        Street.CheckTime();
        Assert.Equal(on, Street.m_LightsOn);
        // The flag changes at once, but no lamp is lit yet: each waits for its own random delay. Y
        // is the longest delay, so stepping slightly beyond it leaves none waiting.
        Assert.Equal(0, LitStreetLamps);
        books.Game.Host.StepSeconds(Street.m_RandomTimeBetweenLights.Y + 0.1f);
        Assert.Equal(on ? Street.m_Lights.Count : 0, LitStreetLamps);
    }

    [Fact]
    public void A_new_day_switches_the_street_lamps_off_and_calls_off_those_still_waiting_to_light()
    {
        (books.Day.m_CurrentTimeInHours, books.Day.m_AM) = (8, false);
        Street.CheckTime();
        // The day changes before any step, while the lamps lit at eight in the evening are still
        // waiting. Stepping past the longest delay would reveal one that had not been called off.
        books.NextDay();
        books.Game.Host.StepSeconds(Street.m_RandomTimeBetweenLights.Y + 0.5f);
        Assert.False(Street.m_LightsOn);
        Assert.Equal(0, LitStreetLamps);
    }

    [Fact]
    public void The_switch_toggles_every_lamp_without_entering_a_mode_and_the_new_day_turns_them_off()
    {
        var lights = StoreLightManager.Instance!;
        var button = World.FindFirst<LightSwitch>()!;
        // Counts only point lights whose parent carries an InteriorSpotLight, so light from
        // elsewhere in the world cannot affect the totals.
        int PointLights() => World.FindAll<Light>().Count(l => l.Kind == LightKind.Point && l.Entity.Transform.Parent?.Entity.GetComponent<InteriorSpotLight>() is not null);
        var tutorial = OnboardingManager.Instance!;
        // The tutorial is put into its waiting state so that the switch can be seen to complete
        // it.
        tutorial.ShowLightsTutorial(true);
        tutorial.Lights = false;
        Assert.Equal("_turnOn", button.InstantInteractionHint);

        Assert.False(button.InstantInteract());
        Assert.True(lights.TurnOn);
        // Switching on clicks the "on" sound.
        var sounds = SFXManager.Instance!;
        Assert.True(sounds.m_SwitchOn.IsPlaying);
        Assert.False(sounds.m_SwitchOff.IsPlaying);
        Assert.Equal(6, PointLights());
        Assert.Equal("_turnOff", button.InstantInteractionHint);
        Assert.All(lights.m_InteriorLights, l => Assert.False(l.m_EmissionOff!.ActiveSelf));
        Assert.True(tutorial.Lights);
        Assert.False(tutorial.ShowingLights);

        // A lamp gone since is dropped at the next switch.
        lights.m_InteriorLights[0].Entity.Destroy();
        books.Game.Step(1);
        button.InstantInteract();
        Assert.Equal(5, lights.m_InteriorLights.Count);
        Assert.Equal(0, PointLights());

        // The lamps were off after the previous press, so they are switched on again to give the
        // new day something to turn off.
        button.InstantInteract();
        books.NextDay();
        Assert.False(lights.TurnOn);
        Assert.Equal(0, PointLights());
    }
}
