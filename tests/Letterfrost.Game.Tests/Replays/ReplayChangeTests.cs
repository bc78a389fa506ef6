using Letterfrost.Game.Replays;
using Letterfrost.Game.Tests.Progress;

namespace Letterfrost.Game.Tests.Replays;

/// <summary>A replay whose input is changed in one frame plays differently, and says from which frame.</summary>
[Collection(ProgressCollection.Name)]
public class ReplayChangeTests : ProgressScope
{
    public enum Change { DragFurther, PressLate }

    [Theory]
    [InlineData(Change.DragFurther)]
    [InlineData(Change.PressLate)]
    public void AOneFrameChangeOfInputIsReportedAtItsFrame(Change change)
    {
        var recorded = ReplayRig.RecordBot(1);
        var edited = ReplayRig.ThroughFile(recorded);
        int at = change == Change.DragFurther ? SteeringFrame(edited) : FirstPress(edited);
        var f = edited.Frames[at];
        if (change == Change.DragFurther) f.Position.X += 40f; // one frame's drag 40 pixels longer
        else f.Buttons &= ~ReplayButtons.Down;                 // the first press of the level missed
        edited.Frames[at] = f;

        var played = ReplayPlayback.RunHeadless(ReplayRig.ThroughFile(edited));
        Assert.Equal(at + 1, played.FirstDifference);
        Assert.NotEqual(recorded.FinalHash, played.FinalHash);
        Assert.EndsWith($", hash differs at frame {at + 1}", played.Line());
        // The unchanged file still plays true, so it is the change that was caught.
        Assert.True(ReplayPlayback.RunHeadless(ReplayRig.ThroughFile(recorded)).HashOk);
    }

    /// <summary>A frame well into the level where the bot's finger is down and moving the block sideways.</summary>
    static int SteeringFrame(Replay r)
    {
        for (int i = r.AttemptStart + 200; i < r.Frames.Count; i++)
        {
            var f = r.Frames[i];
            var before = r.Frames[i - 1];
            if (f.Buttons == ReplayButtons.Held && before.Buttons.HasFlag(ReplayButtons.Held) && f.Position.X != before.Position.X) return i;
        }
        throw new InvalidOperationException("the bot never steered");
    }

    static int FirstPress(Replay r)
    {
        for (int i = 0; i < r.Frames.Count; i++)
            if (r.Frames[i].Buttons.HasFlag(ReplayButtons.Down)) return i;
        throw new InvalidOperationException("the bot never pressed");
    }
}
