/*
 * Tests how an audio output starts, ends, mixes and limits sounds, using a backend that records
 * the plays and lists the voices still sounding. Tests play clips either straight on the output,
 * which returns a voice handle, or through a channel that groups its own voices under one volume
 * and pitch. Clip time moves only when a test calls Update with a number of seconds, so endings
 * are exact and need no real waiting.
 */
using StoreKeeper.Engine.Audio;

namespace StoreKeeper.Engine.Tests.Audio;

public class AudioOutputTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's history or
    /// voices.
    /// </summary>
    private readonly NullAudioBackend backend = new();
    private readonly AudioOutput output;
    private static readonly AudioClip Beep = new("beep", 100, new short[50]); // half a second

    public AudioOutputTests() => output = new AudioOutput(backend);

    [Fact]
    public void BackendRecordsWhatPlayedInOrder()
    {
        output.PlayOneShot(Beep, 0.8f, 1.2f);
        output.Loop(ClipSynth.MusicLoop("music", bars: 1), 0.3f);

        Assert.Collection(backend.Played,
            p => Assert.Equal(("beep", 0.8f, 1.2f, false), (p.ClipName, p.Volume, p.Pitch, p.Loop)),
            p => Assert.Equal(("music", 0.3f, 1f, true), (p.ClipName, p.Volume, p.Pitch, p.Loop)));
        Assert.Equal(2, backend.Voices.Count);
    }

    [Fact]
    public void MutedListenerSilencesEverySoundWhileItStillPlays()
    {
        var music = output.Loop(Beep, 0.5f);
        output.ListenerVolume = 0f;
        var effect = output.PlayOneShot(Beep);

        // The last entry is the effect, started while the listener was already muted; the music
        // was playing before. Both read 0, yet both voices go on.
        Assert.Equal(0f, backend.Played[^1].EffectiveVolume);
        Assert.Equal(0f, backend.EffectiveVolume(music));
        Assert.True(output.IsPlaying(effect));
        Assert.True(output.IsPlaying(music));

        // Muting left the voice's own volume alone: 0.5 times a listener volume of 1 gives 0.5
        // again.
        output.ListenerVolume = 1f;
        Assert.Equal(0.5f, backend.EffectiveVolume(music));
    }

    /// <summary>
    /// Beep lasts 0.5 seconds divided by its pitch. At pitch 0.5 that is 1 second, so it still
    /// plays at 0.9; at pitch 1 it has already ended at exactly 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.49f, true)]
    [InlineData(1f, 0.5f, false)]
    [InlineData(2f, 0.26f, false)]   // twice the pitch, half the length
    [InlineData(0.5f, 0.9f, true)]
    public void VoiceEndsAfterItsClipAtItsPitch(float pitch, float seconds, bool playing)
    {
        var voice = output.Play(Beep, 1f, pitch);
        output.Update(seconds);
        Assert.Equal(playing, output.IsPlaying(voice));
    }

    [Fact]
    public void LoopsPlayUntilStopped()
    {
        var voice = output.Loop(Beep);
        // Ten seconds in all, twenty times the clip's length.
        for (int i = 0; i < 100; i++) output.Update(0.1f);
        Assert.True(output.IsPlaying(voice));
        output.Stop(voice);
        Assert.False(output.IsPlaying(voice));
        Assert.Empty(backend.Voices);
    }

    [Fact]
    public void VolumeAndPitchAreKeptInRange()
    {
        var voice = output.Play(Beep, 3f, 0f);
        Assert.Equal(1f, backend.Played[0].Volume);
        Assert.Equal(AudioOutput.MinPitch, backend.Played[0].Pitch);
        // NaN fails every ordinary comparison, so a plain min and max could let it through; here
        // it must come out as silence.
        output.SetVolume(voice, float.NaN);
        output.SetPitch(voice, 100f);
        Assert.Equal(0f, backend.GetVoice(voice)!.Volume);
        Assert.Equal(AudioOutput.MaxPitch, backend.GetVoice(voice)!.Pitch);
        output.ListenerVolume = -1f;
        Assert.Equal(0f, output.ListenerVolume);
    }

    [Fact]
    public void TheBackendKeepsOnlyTheLatestPlaysAndEndedVoicesLeaveNoTrace()
    {
        // With the loop at the end there are HistoryLength + 41 plays, so the oldest 41, numbers 0
        // to 40, drop out. The oldest kept is number 41, which is plays - HistoryLength + 1, and
        // its volume shows which one it is.
        int plays = NullAudioBackend.HistoryLength + 40;
        var first = output.PlayOneShot(Beep, 0.1f);
        for (int i = 1; i < plays; i++)
        {
            output.PlayOneShot(Beep, i / (float)plays);
            // One second outlasts the half-second clip, so no one-shot is still sounding when the
            // next begins.
            backend.Update(1f);
        }
        var last = output.Loop(Beep, 0.9f);

        Assert.Equal(NullAudioBackend.HistoryLength, backend.Played.Count);
        Assert.Equal(last, backend.Played[^1].Voice);
        Assert.Equal((plays - NullAudioBackend.HistoryLength + 1) / (float)plays, backend.Played[0].Volume);
        // Ids rise in the order of play, so sorted ids must match the recorded order.
        Assert.Equal(backend.Played.Select(p => p.Voice.Id).Order(), backend.Played.Select(p => p.Voice.Id));
        // Ended voices are reused for new plays without their old handles answering.
        Assert.False(output.IsPlaying(first));
        Assert.Single(backend.Voices);
        Assert.True(output.IsPlaying(last));
        Assert.Equal(0.9f, backend.EffectiveVolume(last));
    }

    [Fact]
    public void MissingClipPlaysNothing()
    {
        // A null clip gives an invalid handle, which IsPlaying and Stop both accept without
        // throwing.
        var voice = output.Play(null);
        Assert.False(voice.IsValid);
        Assert.False(output.IsPlaying(voice));
        output.Stop(voice);
        Assert.Empty(backend.Played);
    }

    [Fact]
    public void ChannelPlayRestartsWhileOneShotsOverlap()
    {
        var channel = output.CreateChannel();
        channel.Clip = Beep;
        channel.Play();
        // The second Play replaces the channel's own voice, while each one-shot below adds one: 1
        // + 2 = 3.
        channel.Play();
        Assert.Single(backend.Voices);

        channel.PlayOneShot(Beep);
        channel.PlayOneShot(Beep, 0.5f);
        Assert.Equal(3, backend.Voices.Count);

        channel.Stop();
        Assert.Empty(backend.Voices);
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void ChannelVolumeAndPitchReachItsVoices()
    {
        var channel = output.CreateChannel();
        channel.Clip = Beep;
        channel.Play();
        channel.PlayOneShot(Beep, 0.5f);
        channel.Volume = 0.4f;
        channel.Pitch = 1.5f;
        // A one-shot keeps its own scale under the channel's volume: 0.5 × 0.4 = 0.2. Both voices
        // were already playing when the volume and pitch changed.
        Assert.Equal(new[] { 0.4f, 0.2f }, backend.Voices.Select(v => v.Volume));
        Assert.All(backend.Voices, v => Assert.Equal(1.5f, v.Pitch));
    }

    [Fact]
    public void ChannelIsPlayingUntilItsLastSoundEnds()
    {
        var channel = output.CreateChannel();
        channel.Clip = Beep;
        channel.Play();
        output.Update(0.3f);
        // This starts at 0.3 seconds and ends at 0.8, while the first sound ends at 0.5. So the
        // channel still plays at 0.6 and is quiet at 0.9.
        channel.PlayOneShot(Beep);
        output.Update(0.3f);
        Assert.True(channel.IsPlaying);
        output.Update(0.3f);
        Assert.False(channel.IsPlaying);
    }
}
