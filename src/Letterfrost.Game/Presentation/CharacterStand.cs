using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Presentation;

/// <summary>
/// Runs the letter collection scene: the collected letters stand on the stand, the stand bounces into
/// place, the letter won last drops into its slot, the sparkles come on; the return button goes back to
/// the game scene.
/// </summary>
public sealed class CharacterStand : Behaviour
{
    /// <summary>How far back along its local z the letter just won starts its drop.</summary>
    public const float DropDistance = 24f;

    public SceneObject goStand = null!;
    public SceneObject? goStandSparkles;
    public SceneObject?[] goChar = Array.Empty<SceneObject?>();
    public SceneObject?[] goPlayerChar = Array.Empty<SceneObject?>();
    public string?[] charName = Array.Empty<string?>();
    public GlobalStateManager state = null!;

    protected override void Start()
    {
        state = GlobalStateManager.Instance;
        GameSounds.Follow(state);
        CharacterStandAppear();
    }

    public void CharacterStandAppear()
    {
        SetupUnlockedChars();
        StartSequence(CharacterStandAppearAnim(state.GetLastCollectedChar()));
    }

    /// <summary>Each slot shows its letter when it is collected; a slot missing its name or object stays as built.</summary>
    public void SetupUnlockedChars()
    {
        for (int i = 0; i < charName.Length; i++)
        {
            var name = charName[i];
            var slot = i < goChar.Length ? goChar[i] : null;
            if (name is null || slot is null) continue;
            slot.SetActive(state.IsCollected(name));
        }
    }

    internal IEnumerator<Wait> CharacterStandAppearAnim(string n)
    {
        yield return Wait.ForSeconds(0.05f);

        SceneObject? letter = n.Length > 0 ? FindCharCollected(n) : null;
        goStand.Transform.LocalMoveYTo(0f, 1.5f).SetEase(Ease.OutBounce);
        yield return Wait.ForSeconds(1.25f);

        // A letter with no slot on the stand has nothing to fly in; the stand still lands and sparkles.
        if (letter is not null)
        {
            var t = letter.Transform;
            float endZ = t.LocalPosition.Z;
            t.LocalMoveZTo(endZ - DropDistance, 0f);
            yield return Wait.EndOfFrame;

            letter.SetActive(true);
            t.LocalMoveZTo(endZ, 1.0f).SetEase(Ease.OutBounce);
        }
        goStandSparkles?.SetActive(true);
    }

    /// <summary>The slot object of the first entry named <paramref name="name"/>; null when none is.</summary>
    public SceneObject? FindCharCollected(string name)
    {
        for (int i = 0; i < charName.Length && i < goChar.Length; i++)
            if (charName[i] is { } n && n == name) return goChar[i];
        return null;
    }

    /// <summary>Back to the game scene, the first of the build.</summary>
    public void PlayReturnClicked() => Scene!.Loop.Scenes.Load(0);
}
