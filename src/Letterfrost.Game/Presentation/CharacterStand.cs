using System.Globalization;
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Presentation;

/// <summary>
/// Runs the letter collection scene: the collected letters stand on the stand, the stand bounces into
/// place, the letter won last drops into its slot, the sparkles come on; the return button goes back to
/// the game scene. Every slot whose letter is not won yet shows a faint ghost of it, and the count
/// ("3 / 5") goes up when the letter just won lands.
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

    /// <summary>Beside <see cref="goChar"/>: the faint ghost of each slot's letter, shown while it is not won.</summary>
    public SceneObject?[] goGhost = Array.Empty<SceneObject?>();

    /// <summary>Shows how many letters stand on the stand, of how many slots ("3 / 5").</summary>
    public TextLabel? tmpCount;

    /// <summary>How many letters stand in their slots right now.</summary>
    public int shownCount;

    // The slot the letter just won is falling into; its ghost stays until the letter lands in it.
    int landingSlot = -1;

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
        shownCount = 0;
        for (int i = 0; i < charName.Length; i++)
        {
            var name = charName[i];
            var slot = i < goChar.Length ? goChar[i] : null;
            if (name is null || slot is null) continue;
            bool collected = state.IsCollected(name);
            slot.SetActive(collected);
            GhostOf(i)?.SetActive(!collected);
            if (collected) shownCount++;
        }
        ShowCount();
    }

    /// <summary>"n / total": the letters standing, of the named slots.</summary>
    public void ShowCount()
    {
        if (tmpCount is null) return;
        int total = 0;
        foreach (var n in charName) if (!string.IsNullOrEmpty(n)) total++;
        tmpCount.Text = shownCount.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
    }

    SceneObject? GhostOf(int i) => (uint)i < (uint)goGhost.Length ? goGhost[i] : null;

    /// <summary>The letter has landed: one more on the stand, and the count swells to say so.</summary>
    void Landed()
    {
        GhostOf(landingSlot)?.SetActive(false);
        shownCount++;
        ShowCount();
        tmpCount?.Transform.PunchScale(new Vector3(0.35f), 0.4f, 2, 0.5f);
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
            landingSlot = Array.IndexOf(goChar, letter);
            t.LocalMoveZTo(endZ, 1.0f).SetEase(Ease.OutBounce).OnComplete(Landed);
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
