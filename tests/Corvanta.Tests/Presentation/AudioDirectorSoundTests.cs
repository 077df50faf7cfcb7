/*
 * Checks which source the audio director picks for a sound and the clip, volume, pitch and start
 * time it gives it. A test builds its own AudioDirectorFixture, which holds the director, sound
 * bank, mixer, pump and recorded output, calls the director, and then reads the source's state
 * back, usually without pumping. Start times are absolute mixer frames, so they are compared with
 * Mixer.Clock or AudioFormat.Frames, and Pump is what moves that clock on. Names passed to the
 * fixture are clips the bank leaves out, which is how the fallback and silent-loop cases are set
 * up.
 */
using System.Numerics;
using Corvanta.Engine.Audio;
using Corvanta.Presentation;
using static Corvanta.Tests.Presentation.AudioDirectorFixture;
using Corvanta.Trains;

namespace Corvanta.Tests.Presentation;

public class AudioDirectorSoundTests
{
    [Fact]
    public void TheDirectorBuildsEverySourceOnce()
    {
        using var f = new AudioDirectorFixture();
        var d = f.Director;

        Assert.Equal(["World Voice 0", "World Voice 1", "World Voice 2", "World Voice 3", "World Voice 4", "World Voice 5"],
            d.worldVoices.Select(v => v.Name));
        // The order matters as well as the names, because other tests index worldLoops by casting
        // a WorldLoop value to int.
        Assert.Equal(["Turbine", "Frogs", "Town"], d.worldLoops.Select(v => v.Name));
        Assert.All(d.worldVoices.Concat(d.worldLoops), v =>
        {
            Assert.True(v.Spatial);
            Assert.Equal(AudioDirector.WorldMaxDistance, v.MaxDistance);
            Assert.Equal(0f, v.Volume);
        });
        Assert.All(d.worldLoops, v => Assert.True(v.IsPlaying));
        // Loops run from the start at volume 0, so making one audible takes only a volume change.
        // Thunder, checked next, must not run until a strike schedules it.
        Assert.All(new[] { d.engine, d.rolling, d.brake, d.wind, d.birds, d.crickets, d.rain, d.blizzard, d.music, d.crossingBell, d.bridge },
            s => Assert.True(s.IsPlaying && s.Loop && s.Volume == 0f && !s.Spatial));
        Assert.False(d.thunder.IsPlaying);
        Assert.Equal(AudioDirector.EchoCutoff, d.hornEcho.LowPassCutoff);
        // Interface cues and music have a reverb mix of 0 while effects have 1, so a horn or thump
        // takes the tunnel's reverb and a menu click or the music does not.
        Assert.Equal(0f, d.interfaceCues.ReverbMix);
        Assert.Equal(0f, d.music.ReverbMix);
        Assert.Equal(1f, d.effects.ReverbMix);
        Assert.False(d.tunnelReverb.Enabled);
        Assert.Equal(ReverbPreset.Cave, d.tunnelReverb.Preset);
        Assert.Equal((60f, 72f), (d.tunnelReverb.MinDistance, d.tunnelReverb.MaxDistance));
        Assert.NotNull(d.SceneObject.Find("Horn Echo"));
        Assert.NotNull(d.SceneObject.Find("Tunnel Reverb"));
        Assert.NotNull(d.SceneObject.Find("World Voice 5"));
    }

    [Fact]
    public void ALoopWithoutAClipStaysSilent()
    {
        // The missing clips cover both kinds of loop: birds is a plain source and Frogs a spatial
        // world loop.
        using var f = new AudioDirectorFixture("birds", "frogs");

        Assert.False(f.Director.birds.IsPlaying);
        Assert.False(f.Director.worldLoops[(int)WorldLoop.Frogs].IsPlaying);
        // Nothing is asserted after this point. The test passes if setting ambience levels and
        // mixing a block both get through without throwing when the birds have no clip.
        f.Director.Ambience(0f, 0f, 0f, 1f);
        f.Pump.Pump(0.1);
    }

    [Theory]
    [InlineData(Cue.Click, "click", true)]
    [InlineData(Cue.Shutter, "shutter", true)]
    [InlineData(Cue.Achievement, "achievement", true)]
    [InlineData(Cue.Impact, "impact", false)]
    [InlineData(Cue.EmergencyBrake, "emergencyBrake", false)]
    [InlineData(Cue.DoorChime, "doorChime", false)]
    [InlineData(Cue.GuardWhistle, "guardWhistle", false)]
    public void ACuePlaysItsClipOnceAtPitch1OnItsSource(Cue cue, string clip, bool onInterface)
    {
        using var f = new AudioDirectorFixture();
        var source = onInterface ? f.Director.interfaceCues : f.Director.effects;
        // A pitch left over from earlier use must not colour the cue. Starting from 1.5 makes the
        // reset to 1 visible.
        source.Pitch = 1.5f;

        f.Director.Play(cue);
        f.Director.Play(cue);

        Assert.Equal(clip, source.LastOneShot?.Name);
        Assert.Equal(1f, source.Pitch);
        Assert.Equal(2, source.ActiveVoices); // overlapping plays are allowed
        // The other source must stay untouched, because the two have different volumes and reverb
        // mixes.
        Assert.Null((onInterface ? f.Director.effects : f.Director.interfaceCues).LastOneShot);
    }

    /// <summary>
    /// The gain falls in a straight line from 0.45 at the wall to 0.15 at 180 m and then holds. At
    /// 90 m it is 0.45 - 0.3 * 90 / 180 = 0.3, and 400 m still gives 0.15.
    /// </summary>
    [Theory]
    [InlineData(180f, 0.15f)]
    [InlineData(400f, 0.15f)]
    [InlineData(90f, 0.3f)]
    [InlineData(1f, 0.44833f)]
    public void TheHornEchoesOffAWall(float wall, float gain)
    {
        using var f = new AudioDirectorFixture();
        f.Director.ApplySettings(0.5f, 1f, 1f, 1f);
        // Moves the clock off zero, so the start time below passes only if the echo is scheduled
        // from the mixer's current frame and not from frame 0.
        f.Pump.Pump(0.25);
        var start = f.Mixer.Clock;

        f.Director.Horn(wall);

        // The echo's gain is scaled by the engine volume, the first setting, which is 0.5 here: a
        // wall at 90 m gives 0.3 * 0.5 = 0.15.
        Assert.Equal(gain * 0.5f, f.Director.hornEcho.Volume, 4);
        // The sound travels to the wall and back, hence twice the distance over 343 m/s. Thunder
        // travels one way and is timed with 340 instead.
        Assert.Equal(start + AudioFormat.Frames(2.0 * wall / 343.0), f.Director.hornEcho.ScheduledStart);
        Assert.Same(f.Bank.dieselHorn, f.Director.hornEcho.PlayingClip);
        Assert.Same(f.Bank.dieselHorn, f.Director.effects.LastOneShot);
    }

    [Fact]
    public void The180MetreEchoArrivesAfter1Point0496SecondsThroughTheLowPass()
    {
        using var f = new AudioDirectorFixture();
        f.Director.ApplySettings(1f, 1f, 1f, 1f);

        f.Director.Horn(180f);

        // 360 m of travel over 343 m/s is 1.0496 s, which at 48000 frames a second is frame 50379.
        // The frame numbers below are placed around that value.
        Assert.Equal(1.0496, f.Director.hornEcho.ScheduledStart / (double)AudioFormat.SampleRate, 4);
        // One second, 48000 frames, ends before the echo is due. The quiet window stops at frame
        // 45999, and the next 0.2 s takes the recording to 57600, past the last frame read.
        f.Pump.Pump(1.0);
        // Between the horn and its echo only the master's DC blocker settles, far under anything heard.
        var quietBefore = Enumerable.Range(20000, 26000).Max(i => MathF.Abs(f.Output.Left(i)));
        f.Pump.Pump(0.2);
        var echo = Enumerable.Range(50400, 4000).Max(i => MathF.Abs(f.Output.Left(i)));
        var onset = Enumerable.Range(46000, 8000).First(i => MathF.Abs(f.Output.Left(i)) > 1e-6f);
        Assert.True(quietBefore < 1e-4f, $"{quietBefore} before the echo");
        Assert.InRange(onset, 50379, 50380); // the clip's first sample is 0
        // The upper bound shows that the echo comes back weakened by its gain and low-pass, and
        // the lower one that it is still there.
        Assert.InRange(echo, 0.02f, 0.031f);
    }

    [Fact]
    public void NoWallNoEcho()
    {
        using var f = new AudioDirectorFixture();

        // A distance of 0 means there is no wall: the horn itself still sounds, but no echo is
        // scheduled.
        f.Director.Horn(0f);

        Assert.False(f.Director.hornEcho.IsPlaying);
        Assert.Same(f.Bank.dieselHorn, f.Director.effects.LastOneShot);
    }

    /// <summary>
    /// A low, bright, chime, bell, whistle or fog horn whose clip is missing falls back to the
    /// traction's own horn: dieselHorn, steamWhistle or electricHorn. The same happens for a
    /// variant the traction does not have, such as "bright" on steam or "low" on electric, and for
    /// an id that is not known.
    /// </summary>
    [Theory]
    [InlineData("factory", TractionSound.Diesel, "", "dieselHorn")]
    [InlineData("low", TractionSound.Diesel, "", "dieselHornLow")]
    [InlineData("low", TractionSound.Diesel, "dieselHornLow", "dieselHorn")]
    [InlineData("bright", TractionSound.Diesel, "", "dieselHornBright")]
    [InlineData("bright", TractionSound.Diesel, "dieselHornBright", "dieselHorn")]
    [InlineData("factory", TractionSound.Steam, "", "steamWhistle")]
    [InlineData("low", TractionSound.Steam, "", "steamWhistleLow")]
    [InlineData("low", TractionSound.Steam, "steamWhistleLow", "steamWhistle")]
    [InlineData("bright", TractionSound.Steam, "", "steamWhistle")]
    [InlineData("factory", TractionSound.Electric, "", "electricHorn")]
    [InlineData("bright", TractionSound.Electric, "", "electricHornBright")]
    [InlineData("bright", TractionSound.Electric, "electricHornBright", "electricHorn")]
    [InlineData("low", TractionSound.Electric, "", "electricHorn")]
    [InlineData("chime", TractionSound.Electric, "", "chimeHorn")]
    [InlineData("chime", TractionSound.Electric, "chimeHorn", "electricHorn")]
    [InlineData("bell", TractionSound.Diesel, "", "locomotiveBell")]
    [InlineData("bell", TractionSound.Steam, "locomotiveBell", "steamWhistle")]
    [InlineData("whistle", TractionSound.Electric, "", "steamWhistle")]
    [InlineData("whistle", TractionSound.Electric, "steamWhistle", "electricHorn")]
    [InlineData("fog", TractionSound.Diesel, "", "fogHorn")]
    [InlineData("fog", TractionSound.Diesel, "fogHorn", "dieselHorn")]
    [InlineData("unknown", TractionSound.Diesel, "", "dieselHorn")]
    public void TheHornFallsBackByTraction(string horn, TractionSound traction, string missing, string expected)
    {
        using var f = new AudioDirectorFixture(missing);
        // The traction comes from the locomotive being driven and the id from SetHorn. The clip
        // depends on both, so both are set before the horn sounds.
        f.Director.StartDriving(Locomotive(traction));
        f.Director.SetHorn(horn);

        f.Director.Horn(50f);

        Assert.Equal(expected, f.Director.effects.LastOneShot?.Name);
        // The echo has to repeat the clip chosen after the fallback, not the one that was asked
        // for.
        Assert.Equal(expected, f.Director.hornEcho.PlayingClip?.Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyHornIdSelectsTheFactoryHorn(string? id)
    {
        using var f = new AudioDirectorFixture();
        // Moves the id away from the factory horn first, so the final check cannot pass on the
        // starting value.
        f.Director.SetHorn("chime");

        f.Director.SetHorn(id);

        Assert.Equal("factory", f.Director.horn);
    }

    /// <summary>
    /// Volume is 1.4 - distance / 3000 held within 0 and 1, so 600 m gives 1.2, cut to 1, and 4200
    /// m gives 0. Pitch drops by 0.01 for each 100 m, from 0.99 at 600 m to 0.75 at 3000 m, and
    /// goes no lower: 4200 m is still 0.75.
    /// </summary>
    [Theory]
    [InlineData(4200f, 0f, 0.75f)]
    [InlineData(600f, 1f, 0.99f)]
    [InlineData(1200f, 1f, 0.93f)]
    [InlineData(3000f, 0.4f, 0.75f)]
    public void ThunderIsDelayedAndFadedByItsDistance(float distance, float volume, float pitch)
    {
        using var f = new AudioDirectorFixture();

        f.Director.Thunder(distance);

        Assert.Equal(volume, f.Director.thunder.Volume, 4);
        Assert.Equal(pitch, f.Director.thunder.Pitch, 4);
        // Holds for the 4200 m row too: a strike too far away to hear is still scheduled, at
        // volume 0.
        Assert.True(f.Director.thunder.IsPlaying);
        Assert.Equal(AudioFormat.Frames(distance / 340.0), f.Director.thunder.ScheduledStart);
    }

    [Fact]
    public void ThunderAt600MetresArrivesAfter1Point765Seconds()
    {
        using var f = new AudioDirectorFixture();

        f.Director.Thunder(600f);

        Assert.Equal(1.765, f.Director.thunder.ScheduledStart / (double)AudioFormat.SampleRate, 3);
    }

    /// <summary>
    /// The volume falls in a straight line from 0.5 at the crossing to 0 at 260 m, so 130 m gives
    /// 0.5 * (1 - 130 / 260) = 0.25. Farther away it stays at 0 and does not turn negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(130f, 0.25f)]
    [InlineData(260f, 0f)]
    [InlineData(900f, 0f)]
    public void TheCrossingBellIsHeardWithin260Metres(float distance, float volume)
    {
        using var f = new AudioDirectorFixture();

        f.Director.CrossingBell(distance);

        Assert.Equal(volume, f.Director.crossingBell.Volume, 4);
    }

    [Fact]
    public void TheSeventhWorldSoundReusesVoice0()
    {
        using var f = new AudioDirectorFixture();
        // Six barks use up voices 0 to 5 and bring the round-robin index back to 0.
        for (var i = 0; i < 6; i++)
        {
            f.Director.PlayAt(WorldSound.DogBark, new Vector3(i, 0f, 0f), 20f, 1f);
        }

        f.Director.PlayAt(WorldSound.ChurchBell, new Vector3(0f, 0f, 500f), 80f, 0.9f);

        var voice = f.Director.worldVoices[0];
        // The bell must replace everything the first bark left on voice 0: clip, position, minimum
        // distance and pitch.
        Assert.Same(f.Bank.churchBell, voice.PlayingClip);
        Assert.Equal(new Vector3(0f, 0f, 500f), voice.Position);
        Assert.Equal(80f, voice.MinDistance);
        Assert.Equal(0.9f, voice.Pitch);
        // The index names the voice the next sound will take, so it is 7 mod 6 = 1 after seven
        // sounds, and voice 1 still holds its bark.
        Assert.Equal(1, f.Director.nextVoice);
        Assert.Same(f.Bank.dogBark, f.Director.worldVoices[1].PlayingClip);
    }

    [Theory]
    [InlineData(WorldSound.GullCall, "gullCall")]
    [InlineData(WorldSound.CowMoo, "cowMoo")]
    [InlineData(WorldSound.FogHorn, "fogHorn")]
    [InlineData(WorldSound.SheepBleat, "sheepBleat")]
    [InlineData((WorldSound)42, "sheepBleat")]
    public void EachWorldSoundHasItsClip(WorldSound sound, string clip)
    {
        using var f = new AudioDirectorFixture();

        f.Director.PlayAt(sound, Vector3.Zero, 10f, 1f);

        Assert.Equal(clip, f.Director.worldVoices[0].PlayingClip?.Name);
    }

    [Fact]
    public void MuffledWorldSoundsPlayAtHalfTheEnvironmentVolume()
    {
        using var f = new AudioDirectorFixture();
        f.Director.ApplySettings(1f, 0.8f, 1f, 1f);
        f.Director.Muffled = true;

        f.Director.PlayAt(WorldSound.CowMoo, Vector3.Zero, 10f, 1f);
        // LoopAt moves the volume a little on each call, so a full second of 1/60 s frames lets it
        // arrive. PlayAt sets its volume at once.
        for (var i = 0; i < 60; i++)
        {
            f.Director.LoopAt(WorldLoop.Town, new Vector3(5f, 0f, 0f), 30f, 1f, 1.1f, 1f / 60f);
        }

        // Environment volume 0.8 times 0.5 for muffling gives 0.4, for one-shot voices and loops
        // alike.
        Assert.Equal(0.4f, f.Director.worldVoices[0].Volume, 4);
        var town = f.Director.worldLoops[(int)WorldLoop.Town];
        Assert.Equal(0.4f, town.Volume, 4);
        Assert.Equal((new Vector3(5f, 0f, 0f), 30f, 1.1f), (town.Position, town.MinDistance, town.Pitch));
    }

    [Fact]
    public void ALoopFadesAt1Point5PerSecond()
    {
        using var f = new AudioDirectorFixture();

        // One call with a 0.2 s frame may move the volume by 1.5 * 0.2 = 0.3 at most, although the
        // target is 1.
        f.Director.LoopAt(WorldLoop.Frogs, Vector3.Zero, 10f, 1f, 1f, 0.2f);

        Assert.Equal(0.3f, f.Director.worldLoops[(int)WorldLoop.Frogs].Volume, 4);
    }

    [Fact]
    public void EnteringATunnelThumpsOnceAndSwitchesTheReverb()
    {
        using var f = new AudioDirectorFixture();
        var listener = new Vector3(10f, 2f, 300f);

        f.Director.SetTunnel(true, listener);
        // A repeated call inside the tunnel moves the reverb along with the listener but must not
        // thump again.
        f.Director.SetTunnel(true, listener + Vector3.UnitZ);

        Assert.Equal(1, f.Director.effects.ActiveVoices);
        Assert.Same(f.Bank.tunnelThump, f.Director.effects.LastOneShot);
        Assert.True(f.Director.tunnelReverb.Enabled);
        Assert.Equal(listener + Vector3.UnitZ, f.Director.tunnelReverb.Position);

        f.Director.SetTunnel(false, listener);
        Assert.False(f.Director.tunnelReverb.Enabled);
        // Nothing has been pumped, so the entry thump still counts as active. A count of 1 means
        // that leaving added no thump of its own.
        Assert.Equal(1, f.Director.effects.ActiveVoices);
    }

    [Fact]
    public void ApplySettingsCopiesTheVolumes()
    {
        using var f = new AudioDirectorFixture();

        // Each volume differs, so a swapped pair would show. The master volume of 0.1 must not be
        // multiplied into any of the values read below.
        f.Director.ApplySettings(new Corvanta.Career.GameSettings { engineVolume = 0.6f, environmentVolume = 0.7f, musicVolume = 0.8f, interfaceVolume = 0.9f, masterVolume = 0.1f });

        Assert.Equal((0.6f, 0.7f, 0.8f), (f.Director.engineGain, f.Director.environmentGain, f.Director.musicGain));
        Assert.Equal(0.9f, f.Director.interfaceCues.Volume);
        // The effects source follows the engine volume, not the interface one.
        Assert.Equal(0.6f, f.Director.effects.Volume);
    }
}
