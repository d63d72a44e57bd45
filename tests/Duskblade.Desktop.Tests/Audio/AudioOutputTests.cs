/*
 * Checks that the audio output's voices follow the engine's sources through play, pause, mute and
 * stop. One test loads a looping music source and an effects source into a headless host, then
 * advances engine and output together through Step. Where no device opens, it checks the silent
 * path instead and returns early.
 */
using Duskblade.Desktop.Audio;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.Content.Sounds;

namespace Duskblade.Desktop.Tests.Audio;

public sealed class AudioOutputTests
{
    // With a device, voices follow the engine; without one (CI), the game says so once and carries on.
    [Fact]
    public void Output_FollowsTheEngine_OrRunsSilentWithOneLine()
    {
        using var host = HeadlessHost.Create();
        AudioSource music = null!, effects = null!;
        host.Load("Audio", _ =>
        {
            music = new SceneObject("Music").AddComponent<AudioSource>();
            music.Clip = SoundBank.Get(SoundBank.Names.MenuMusic);
            music.Loop = true;
            music.OutputGroup = AudioMixer.MusicGroup;
            effects = new SceneObject("Effects").AddComponent<AudioSource>();
            effects.OutputGroup = AudioMixer.SfxGroup;
        });
        using var output = AudioOutput.Open(host.Runtime);

        music.Play();
        for (var i = 0; i < 3; i++) effects.PlayOneShot(SoundBank.Get(SoundBank.Names.ButtonClick));
        Step(host, output, 1);
        if (!output.IsPlaying)
        {
            // Thirty more silent frames show that the message is logged once, not once per frame.
            Step(host, output, 30);
            Assert.Single(host.Log, l => l.Contains("silent"));
            Assert.Equal(0, output.VoiceCount);
            return;
        }

        // One music voice plus three overlapping clicks make four; 30 frames later the clicks have
        // ended and only the loop is left.
        Assert.Equal(4, output.VoiceCount);
        Step(host, output, 30);
        Assert.Equal(1, output.VoiceCount);

        music.Pause();
        Step(host, output, 5);
        music.Play();
        // A master volume of zero mutes the music but must not end its voice.
        Engine.Audio.Audio.MasterVolume = 0f;
        Step(host, output, 5);
        Assert.Equal(1, output.VoiceCount);

        music.Stop();
        Step(host, output, 1);
        Assert.Equal(0, output.VoiceCount);
        music.Play();
        Step(host, output, 2);
        Assert.Equal(1, output.VoiceCount);
    }

    private static void Step(HeadlessHost host, AudioOutput output, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The engine steps first, so the output sees this frame's sources.
            host.Step();
            output.Update(host.Runtime);
        }
    }
}
