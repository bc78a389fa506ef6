using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;

namespace Letterfrost.Game.Replays;

/// <summary>
/// The faint copy of the block that runs the level's best winning try beside the player. It has no body,
/// no collider and no sound: it only moves its own object along the recorded path, started afresh with
/// every try of the level, and reads nothing but the manager's count of tries. It is left out of the
/// game state that replays check.
/// </summary>
public sealed class ReplayGhost : Behaviour
{
    public GameManager manager = null!;
    /// <summary>The drawn block and one letter model per letter, named "Letter" + the letter.</summary>
    public SceneObject goBody = null!;
    public SceneObject[] goLetters = Array.Empty<SceneObject>();

    GhostTrack? track;
    int seenStarts;
    double elapsed;
    int hint;

    /// <summary>The path being run, if any.</summary>
    public GhostTrack? Track => track;

    public bool Showing => goBody.ActiveSelf;

    /// <summary>Only a look: with nothing drawing it, the ghost stands (no ghost is looked up for a try either).</summary>
    protected override UpdateEffect UpdateChanges => UpdateEffect.LookAndOwnPose;

    protected override void Update()
    {
        if (manager.LevelStarts != seenStarts)
        {
            seenStarts = manager.LevelStarts;
            BeginTry();
        }
        else
        {
            elapsed += Time.DeltaTime;
        }
        if (track is null) return;
        if (!Ghosts.On || !track.TryPose(elapsed, ref hint, out var position, out var rotation))
        {
            // Past its finish (or switched off): it stays gone until the next try.
            goBody.SetActive(false);
            return;
        }
        Transform.SetPositionAndRotation(position, rotation);
        if (!goBody.ActiveSelf) goBody.SetActive(true);
    }

    void BeginTry()
    {
        elapsed = 0;
        hint = 0;
        track = null;
        var letter = manager.level.currentLevel?.charCollected;
        // Looked up even while switched off, so switching it on in the pause menu shows it at once.
        if (letter is not null && Ghosts.BestFor?.Invoke(letter) is { Outcome: ReplayOutcome.Won } best)
            track = new GhostTrack(best);
        foreach (var l in goLetters) l.SetActive(l.Name == "Letter" + letter);
        goBody.SetActive(false);
    }
}
