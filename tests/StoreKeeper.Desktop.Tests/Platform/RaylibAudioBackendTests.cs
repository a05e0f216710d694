/*
 * Guards the sound backend against allocating during play, since steady garbage would lead to
 * collections in the middle of frames.
 */
using StoreKeeper.Desktop.Platform;
using StoreKeeper.Engine.Audio;

namespace StoreKeeper.Desktop.Tests.Platform;

// With the window tests: the sound device is the process's one, opened and closed by the window runs too.
[Collection("Window")]
public class RaylibAudioBackendTests
{
    [SkippableFact]
    public void Sounds_played_stopped_and_turned_down_over_and_over_once_loaded_allocate_nothing()
    {
        using var backend = RaylibAudioBackend.Open();
        Skip.If(backend is NullAudioBackend, "No sound device could be opened.");
        var click = ClipSynth.Click();
        var tone = ClipSynth.Tone("tone", 440f, 0.05f);
        // Carried from one pass to the next, so each pass stops the previous voice if it still
        // plays, looping ones included.
        VoiceHandle held = VoiceHandle.None;
        void Round()
        {
            for (int i = 0; i < 100; i++)
            {
                var voice = backend.Play(i % 2 == 0 ? click : tone, 0.5f, 1f + i % 3 * 0.1f, loop: i % 10 == 0);
                backend.SetVolume(voice, 0.4f);
                backend.SetPitch(voice, 1.1f);
                if (backend.IsPlaying(held)) backend.Stop(held);
                held = voice;
                backend.Update(1f / 60f);
            }
        }

        // The first round loads both clips and runs the code once, so those one-time allocations
        // fall outside the measurement.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without a valid voice, zero allocations would prove nothing.
        Assert.True(held.IsValid, "nothing was played");
        Assert.Equal(0, allocated);
    }
}
