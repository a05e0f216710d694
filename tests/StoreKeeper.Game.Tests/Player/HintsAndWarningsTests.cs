/*
 * Checks the button hints and the warning notices against a headless game. Apart from the text
 * check, which compares the game's source with its English strings, the tests build a host, raise
 * a hint or notice and read the component's fields back. What they see depends on the frames
 * stepped in between, so the waits are chosen against fade, lifetime and gap times. Some notice
 * tests first set the gaps or the clock's time scale by hand. Disposing a PlayerRoom also asserts
 * that no manager was missing, so a test can still fail after its last line.
 */
using System.Text.RegularExpressions;
using StoreKeeper.Engine.Input;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Tests.Player;

public class HintsAndWarningsTests
{
    [Fact]
    public void The_window_shows_one_button_per_action_and_hides_with_the_last_and_use_is_never_shown()
    {
        using var room = new PlayerRoom();
        // Set by hand so that the hub does not rebuild the hints as it aims; otherwise the hints
        // added below would mix with its own.
        room.Hub.m_InInteraction = true;
        var hints = room.Hints;
        // USE opens no window and takes no place in the list: after three AddHint calls, Hints
        // holds one entry.
        hints.AddHint((int)InputActionID.USE, "Use", "_interact");
        Assert.False(hints.m_HintsWindow!.Active);

        hints.AddHint((int)InputActionID.DROP, "Drop", "_drop");
        // The same action again replaces the text instead of adding a line, so "Drop" becomes
        // "Place" and a single RemoveHint empties the window.
        hints.AddHint((int)InputActionID.DROP, "Place", "_place");
        Assert.True(hints.m_HintsWindow.Active);
        Assert.Single(hints.Hints);
        Assert.Equal("Place", hints.HintText(InputActionID.DROP));

        hints.RemoveHint((int)InputActionID.DROP);
        Assert.False(hints.m_HintsWindow.Active);
    }

    [Fact]
    public void Every_hint_key_the_game_raises_has_an_English_text()
    {
        var strings = TestContent.Load().Strings!;
        // Hint keys are the game's only string literals that start with an underscore and a small letter.
        var keys = Architecture.LayerTests.SourceFiles("src/StoreKeeper.Game")
            .SelectMany(file => Regex.Matches(File.ReadAllText(file), "\"(_[a-z][A-Za-z]*)\"").Select(m => m.Groups[1].Value))
            .Distinct().Order().ToList();
        // Two keys known to be in use prove that the scan reached the source. With a wrong folder
        // or pattern the list would be empty, and the check for missing texts would pass without
        // testing anything.
        Assert.Contains("_approve", keys);
        Assert.Contains("_pickUp", keys);
        // A blank text counts as missing too, and the failure message lists all such keys at once.
        var missing = keys.Where(key => string.IsNullOrWhiteSpace(strings.GetText(InteractionHintsManager.HintTable, key))).ToList();
        Assert.True(missing.Count == 0, "No English text for " + string.Join(", ", missing));
    }

    [Fact]
    public void A_hint_removed_between_its_pad_press_and_release_still_sends_the_release()
    {
        // Inside an interaction, where the hub does not rebuild the hints as it aims.
        ProbeInteractable? probe = null;
        // The callback runs while the room's scene is built, so the probe is in place before the
        // constructor returns.
        using var room = new PlayerRoom(extra: w => probe = ProbeInteractable.Place(w, InteractionType.INSTANT));
        var mode = room.Player.AddComponent<ProbeInteraction>();
        mode.Type = InteractactableType.LIGHT_SWITCH;
        mode.Enable = false;
        // The mode was added after the room was built, so the hub has to collect its modes again
        // before a press can start this one.
        room.Hub.CollectInteractions();
        room.Step();
        room.Press(Key.E);
        Assert.True(mode.Enable);
        var heard = new List<bool>();
        room.Hub.onTake += heard.Add;
        room.Input.PadConnected = true;
        // The hint is added by hand once the pad is connected, and two frames pass before the
        // button goes down.
        room.Hints.AddHint((int)InputActionID.TAKE, "Take", "_take");
        room.Step(2);

        room.Input.SetPadButton(PadButton.FaceUp, true);
        room.Step();
        Assert.Equal(new[] { true }, heard);
        room.Hints.RemoveHint((int)InputActionID.TAKE);
        // The release is heard at once, with no frame stepped: removing the hint while its button
        // is down sends it. Without that, a listener told "true" would stay in the pressed state.
        Assert.Equal(new[] { true, false }, heard);

        room.Input.SetPadButton(PadButton.FaceUp, false);
        room.Step(2);
        // The button really comes up only now, and the list stays at one press and one release, so
        // the release is not sent twice.
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void A_refused_interaction_shows_its_reason_and_a_second_one_too_soon_is_dropped()
    {
        using var room = new PlayerRoom();
        var canvas = room.World.FindFirst<WarningCanvas>()!;
        var warnings = WarningSystem.Instance!;
        room.StepSeconds(1f);

        warnings.RaiseInteractionWarning(InteractionWarningType.CANT_THROW, Array.Empty<string>());
        room.Step();
        Assert.Equal("You can't throw this here.", canvas.ShownInteractionWarning);

        // With the frame stepped above, the second warning comes about 0.22 seconds after the
        // first, inside the gap. It is dropped, and the first text stays.
        room.StepSeconds(0.2f);
        warnings.RaiseInteractionWarning(InteractionWarningType.FULL_BOX, Array.Empty<string>());
        room.Step();
        Assert.Equal("You can't throw this here.", canvas.ShownInteractionWarning);

        room.StepSeconds(3f);
        Assert.Equal("", canvas.ShownInteractionWarning);
        // The argument fills the gap in the warning's text: "Freezer" gives "This product goes on
        // a Freezer."
        warnings.RaiseInteractionWarning(InteractionWarningType.PRODUCT_PLACEMENT_DISPLAY_TYPE, new[] { "Freezer" });
        room.Step();
        Assert.Equal("This product goes on a Freezer.", canvas.ShownInteractionWarning);
        // Shown again, the panel fades out and hides again.
        room.StepSeconds(3f);
        Assert.Equal("", canvas.ShownInteractionWarning);
    }

    [Fact]
    public void Notices_share_one_gap_and_a_dropped_notice_keeps_the_last_times()
    {
        using var room = new PlayerRoom();
        var canvas = room.World.FindFirst<WarningCanvas>()!;
        canvas.m_MinTimeBetweenWarnings = 2f;
        canvas.m_MinTimeBetweenCheckoutWarnings = 1f;
        canvas.m_MinTimeBetweenNoProfitWarnings = 1f;
        // The last times start at 0, so the clock must first pass the 2 second gap or the first
        // notice would be dropped as well.
        room.StepSeconds(5f);

        canvas.ShowCheckoutWarning();
        float shown = canvas.m_LastWarningTime;
        // 1.5 seconds is more than the no-profit notice's own gap of 1 but less than the shared
        // gap of 2, so the shared one decides.
        room.StepSeconds(1.5f);
        canvas.ShowNoProfitWarning();

        // The dropped notice must leave both times alone. Had it stamped 1.5, the retry at 2.5
        // seconds would be only 1 second into a new gap of 2 and would be dropped again.
        Assert.Equal(shown, canvas.m_LastWarningTime);
        Assert.Equal(0f, canvas.m_LastNoProfitTime);
        Assert.False(canvas.m_NoProfitNotification!.Active);
        room.StepSeconds(1f);
        canvas.ShowNoProfitWarning();
        Assert.True(canvas.m_NoProfitNotification.Active);
    }

    [Fact]
    public void While_the_clock_is_stopped_notices_stay_held_to_the_moment_of_pausing()
    {
        using var room = new PlayerRoom();
        var canvas = room.World.FindFirst<WarningCanvas>()!;
        room.StepSeconds(1f);
        WarningSystem.Instance!.RaiseInteractionWarning(InteractionWarningType.FULL_RACK, Array.Empty<string>());
        float at = canvas.m_LastInteractionWarningTime;
        room.World.Clock.TimeScale = 0f;
        // Five seconds of frames run while game time stands still. The stamp must stay at the
        // moment before the pause; a notice let through and stamped on real time would move it.
        room.StepSeconds(5f);
        WarningSystem.Instance!.RaiseInteractionWarning(InteractionWarningType.FULL_BOX, Array.Empty<string>());
        Assert.Equal(at, canvas.m_LastInteractionWarningTime);
        room.World.Clock.TimeScale = 1f;
    }

    [Fact]
    public void A_notice_fades_on_game_time_stays_for_real_time_and_a_newer_notice_replaces_the_running_fade()
    {
        using var room = new PlayerRoom();
        var canvas = room.World.FindFirst<WarningCanvas>()!;
        // With both gaps at 0 the second notice is accepted at once, which leaves only the fades
        // and the lifetime to be tested.
        canvas.m_MinTimeBetweenInteractionWarnings = canvas.m_MinTimeBetweenWarnings = 0f;
        var notice = canvas.m_InteractionWarningNotification!;
        room.StepSeconds(1f);

        WarningSystem.Instance!.RaiseInteractionWarning(InteractionWarningType.FULL_BOX, Array.Empty<string>());
        // The extra 0.05 seconds is three frames, enough for the fade-in to end at exactly 1.
        room.StepSeconds(canvas.m_InteractionWarning_FadeIn + 0.05f);
        Assert.Equal(1f, notice.Alpha);
        // A second notice half-way through the first: it starts over and the first one's end no longer counts.
        room.StepSeconds(canvas.m_InteractionWarning_Lifetime / 2f);
        WarningSystem.Instance!.RaiseInteractionWarning(InteractionWarningType.FULL_RACK, Array.Empty<string>());
        // Counted from its own start, the first notice would have lived and faded out by now. The
        // second is only about half-way through its lifetime, so full alpha shows that the old
        // fade no longer runs.
        room.StepSeconds(canvas.m_InteractionWarning_Lifetime / 2f + canvas.m_InteractionWarning_FadeOut + 0.1f);
        Assert.True(notice.Active);
        Assert.Equal(1f, notice.Alpha);

        // Paused: the lifetime still runs out on real time, the fade-out waits for the game clock.
        room.World.Clock.TimeScale = 0f;
        room.StepSeconds(canvas.m_InteractionWarning_Lifetime);
        Assert.True(notice.Active);
        Assert.Equal(1f, notice.Alpha);
        room.World.Clock.TimeScale = 1f;
        // Only the fade-out's time is allowed here. The notice can be gone after it only if its
        // lifetime had already run out during the pause.
        room.StepSeconds(canvas.m_InteractionWarning_FadeOut + 0.1f);
        Assert.False(notice.Active);
        Assert.Equal(0f, notice.Alpha);
    }

    [Fact]
    public void A_hint_line_shows_a_text_and_an_empty_text_hides_it()
    {
        using var host = new StoreKeeper.Engine.Hosting.HeadlessHost();
        var hint = host.World.CreateEntity("Hint").AddComponent<InteractionHint>();
        // The label starts hidden, so the first assertion shows that setting a text turns it on.
        hint.m_HintText = new StoreKeeper.Engine.UI.Label("Hint", "") { Active = false };

        hint.SetHintText("Open the store");
        Assert.True(hint.m_HintText.Active);
        Assert.Equal("Open the store", hint.m_HintText.Text);
        hint.SetHintText("");
        Assert.False(hint.m_HintText.Active);
        Assert.Equal("", new KeyIcon().Path);
    }
}
