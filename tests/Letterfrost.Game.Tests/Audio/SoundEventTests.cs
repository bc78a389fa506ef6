using System.Numerics;
using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Services;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;
using Letterfrost.Game.Track;
using static Letterfrost.Engine.Audio.SoundEffect;
using static Letterfrost.Game.Track.EndLevelRampTriggerType;

namespace Letterfrost.Game.Tests.Audio;

/// <summary>
/// Each moment of a level sounds its own effect, once, through the audio interface, in the real game
/// scene; with "playSound" off nothing plays at all, whatever happens on the track.
/// </summary>
[Collection(ProgressCollection.Name)]
public sealed class SoundEventTests : IDisposable
{
    readonly RecordingAudio audio = new();

    public SoundEventTests() => GameServices.Audio = audio;

    public void Dispose() => GameServices.Reset();

    /// <summary>The game scene on a chosen level, with the sound setting as given.</summary>
    public sealed class Course : GameSceneFixture
    {
        public Course(int level, bool sound)
            : base(beforeBuild: () =>
            {
                GlobalStateManager.Instance.SetCurrentLevelDEBUG(level);
                GlobalStateManager.Instance.SetSound(sound);
            })
        {
        }

        /// <summary>The block put into the volume of <paramref name="volume"/> and two frames run.</summary>
        public void Into(Engine.Scenes.Component volume)
        {
            Player.rb.MovePosition(volume.Transform.Position);
            H.Frames(2);
        }

        /// <summary>The block kept at <paramref name="at"/> for <paramref name="seconds"/>, as a thrower's spray needs time to reach it.</summary>
        public void HoldAt(Vector3 at, float seconds)
        {
            for (float t = 0; t < seconds; t += Step)
            {
                Player.rb.MovePosition(at);
                H.Frames(1, Step);
            }
        }

        public T Placed<T>(Func<T, bool>? which = null) where T : Engine.Scenes.Component
        {
            var found = new List<T>();
            Loader.goLevelHolder.GetComponentsInChildren(found);
            foreach (var c in found) if (which is null || which(c)) return c;
            throw new InvalidOperationException($"no {typeof(T).Name} on this level");
        }

        public GatesParent FirstGates => Placed<GatesParent>();
    }

    public static TheoryData<string, int, SoundEffect, Action<Course>> TrackEvents => new()
    {
        { "a Freeze gate", 1, FreezeGate, c => c.Into(c.FirstGates.leftGate) },   // Freeze 50 on the left
        { "a Thaw gate", 1, ThawGate, c => c.Into(c.FirstGates.rightGate) },       // Thaw 100 on the right
        { "a lava pit", 1, Melt, c => c.Into(c.Placed<GenericTrigger>(t => t.type == GenericTriggerType.FireWall)) },
        { "a turning fire", 1, Melt, c => c.Into(c.Placed<RotatingFire>()) },
        { "a coin", 1, Coin, c => c.Into(c.Placed<MoneyCollection>()) },
        { "a snowball", 3, Snowball, c => c.Into(c.Placed<SnowballHit>()) },
        // Level 4's throwers stand on the left bank: a flame one at 25, an ice one at 110.
        { "a flame thrower", 4, Melt, c => c.HoldAt(new Vector3(-3f, 1.05f, 25), 7f) },
        { "an ice thrower", 4, Snowball, c => c.HoldAt(new Vector3(-3f, 1.05f, 110), 14f) },
        { "a solid wall", 1, WallHit, c => c.Into(c.Placed<GenericTrigger>(t => t.type == GenericTriggerType.SolidWall)) },
    };

    [Theory]
    [MemberData(nameof(TrackEvents))]
    public void ATrackObjectSoundsItsEffectOnceAndOnlyWithSoundOn(string what, int level, SoundEffect effect, Action<Course> meet)
    {
        foreach (var sound in new[] { true, false })
        {
            audio.Played.Clear();
            using var c = new Course(level, sound);
            c.StartLevelAndSkipPreview();
            meet(c);
            c.Run(0.5f);
            meet(c); // met again: the object has already done its work
            c.Run(0.2f);
            Assert.True(sound ? audio.Played.SequenceEqual([effect]) : audio.Played.Count == 0,
                $"{what}, sound {(sound ? "on" : "off")}: played [{string.Join(", ", audio.Played)}]");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWonLevelSoundsTheJumpEachTapTheWinAndTheCountUp(bool sound)
    {
        using var c = new Course(2, sound);
        c.StartLevelAndSkipPreview();
        c.Ice.SetHealth(40);
        c.Manager.EnteredEndRampZone(Start);
        c.Manager.EnteredEndRampZone(End);
        c.Manager.EnteredEndRampZone(Complete);
        for (int i = 0; i < 10; i++)
        {
            c.H.Pointer.Press(new Vector2(540, 1300));
            c.H.Frames(1);
            c.H.Pointer.Release();
            c.H.Frames(1);
        }
        c.Manager.EvilFCollission();
        c.Run(4f);

        if (!sound)
        {
            Assert.Empty(audio.Played);
            return;
        }
        Assert.Equal(1, audio.Count(RampJump));
        Assert.Equal(10, audio.Count(Tap));
        Assert.Equal(1, audio.Count(Win));
        // The reward counts up in steps of 10, a tick each: tap speed 6 pays (0 coins + 100) × 1.8 = 180.
        Assert.Equal("$180", c.Manager.tmpMoneyBonusEarnAnim.Text);
        Assert.Equal(18, audio.Count(CountTick));
        // (The block slides on through the level's first gates while it is tapped; they sound too.)
        Assert.Equal([RampJump, Tap, Win, CountTick], audio.Played.Where(e => e is RampJump or Tap or Win or CountTick).Distinct());
        Assert.Equal(0, audio.Count(Loss));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALostLevelSoundsTheLossWhenItsCardOpens(bool sound)
    {
        using var c = new Course(2, sound);
        c.StartLevelAndSkipPreview();
        c.Ice.SetHealth(300);
        c.Manager.EnteredEndRampZone(Start);
        c.Manager.EnteredEndRampZone(End);
        c.Manager.EnteredEndRampZone(Fail);
        c.RunUntil(() => c.Manager.panelFailed!.ActiveSelf, 6f);

        Assert.Equal(sound ? [Loss] : [], audio.Played);
    }

    [Fact]
    public void TheMusicAndTheSoundingEffectsFollowTheSettingsTheMomentTheyChange()
    {
        using var c = new Course(1, sound: true);
        var state = GlobalStateManager.Instance;
        Assert.True(audio.MusicOn); // music starts with the scene, as saved
        int stops = audio.Stops;

        state.SetMusic(false);
        Assert.False(audio.MusicOn);
        state.SetSound(false);
        Assert.Equal(stops + 1, audio.Stops);
        state.SetMusic(true);
        Assert.True(audio.MusicOn);
        Assert.Equal((true, false), (PrefsStore.GetBool("playMusic", false), PrefsStore.GetBool("playSound", true)));
    }
}
