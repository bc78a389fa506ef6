using Letterfrost.Engine.Platform;

namespace Letterfrost.Game.Progress;

/// <summary>
/// The player's progress for the whole run: one instance per process, created on first use and kept
/// across scene loads. Every change writes all six saved values back through <see cref="PrefsStore"/>,
/// in the clear, so the store always holds the whole progress of the last change.
/// </summary>
public sealed class GlobalStateManager
{
    internal const string PlayMusicKey = "playMusic";
    internal const string PlaySoundKey = "playSound";
    internal const string CurrentLevelKey = "currentLevel2";
    internal const string MoneyKey = "money";
    internal const string GamesPlayedKey = "gamesPlayed";
    internal const string CharCollectedKey = "charCollected";

    static volatile GlobalStateManager? instance;
    static readonly object syncRoot = new();

    internal bool playMusic;
    bool playSound;
    internal int gamesPlayed;

    /// <summary>The collected letters, each followed by a comma, in the order first won ("A,B,").</summary>
    internal string charCollected = "";

    /// <summary>The letter won last, waiting for the letter collection scene; never saved.</summary>
    string lastCharCollected = "";

    // The level number a warning was last logged for, so a damaged save is said once, not per rebuild.
    int warnedLevel = 1;

    /// <summary>Raised after "playSound" or "playMusic" was set (and saved), so what is heard follows at once.</summary>
    public event Action<GlobalStateManager>? SoundSettingsChanged;

    /// <summary>
    /// Raised after each change of the saved money or level, with what changed: long runs keep their own
    /// account from these and hold the save file to it.
    /// </summary>
    public event Action<ProgressChange>? Changed;

    /// <summary>The saved level number to play next, 1-based (see <see cref="GetPlayableLevel"/>).</summary>
    public int currentLevel { get; private set; }

    /// <summary>The saved money total; nothing bounds it.</summary>
    public int money { get; private set; }

    GlobalStateManager()
    {
        currentLevel = 1;
        ProgressPlatform.KeepScreenAwake();
        LoadSettings();
    }

    /// <summary>The single instance, created and loaded on first use; safe to ask from any thread.</summary>
    public static GlobalStateManager Instance
    {
        get
        {
            if (instance != null) return instance;
            lock (syncRoot)
            {
                // A constructor that raises leaves instance absent, and the lock is released on the way out.
                instance ??= new GlobalStateManager();
            }
            return instance;
        }
    }

    /// <summary>Forgets the instance so the next <see cref="Instance"/> builds a fresh one from the store.</summary>
    internal static void ResetInstance()
    {
        lock (syncRoot) instance = null;
    }

    public void LoadSettings()
    {
        var problems = SavedKinds.Problems(PreferenceStore.Current);
        playMusic = PrefsStore.GetBool(PlayMusicKey, true);
        playSound = PrefsStore.GetBool(PlaySoundKey, true);
        currentLevel = RepairedLevel(PrefsStore.GetInt(CurrentLevelKey, 1), problems);
        money = PrefsStore.GetInt(MoneyKey, 0);
        gamesPlayed = PrefsStore.GetInt(GamesPlayedKey, 0);
        charCollected = PrefsStore.GetString(CharCollectedKey, "");
        lastCharCollected = "";
        if (problems.Count > 0) SavedKinds.Report(PreferenceStore.Current, problems);
    }

    /// <summary>
    /// A saved level number below 1 (a damaged or hand-edited save) names no level: it is played as
    /// level 1 and held as 1, so the first save after this read writes 1 over it, and a win goes on to
    /// level 2 rather than climbing back from below zero.
    /// </summary>
    static int RepairedLevel(int saved, List<string> problems)
    {
        if (saved >= 1) return saved;
        problems.Add($"The saved level number {saved} is not a level; playing level 1, saved as 1 with the next change");
        return 1;
    }

    /// <summary>Writes all six values; the store persists them on its own schedule.</summary>
    public void SaveSettings()
    {
        PrefsStore.SetBool(PlayMusicKey, playMusic);
        PrefsStore.SetBool(PlaySoundKey, playSound);
        PrefsStore.SetInt(CurrentLevelKey, currentLevel);
        PrefsStore.SetInt(GamesPlayedKey, gamesPlayed);
        PrefsStore.SetInt(MoneyKey, money);
        PrefsStore.SetString(CharCollectedKey, charCollected);
    }

    /// <summary>Back to a fresh game. A letter still waiting to be shown stays waiting.</summary>
    public void ResetSettingsToDefault()
    {
        playMusic = true;
        playSound = true;
        currentLevel = 1;
        money = 0;
        gamesPlayed = 0;
        charCollected = "";
        SaveSettings();
        Changed?.Invoke(new ProgressChange(ProgressChangeKind.Reset, 0));
        SoundSettingsChanged?.Invoke(this);
    }

    /// <summary>Advances the level (even when the letter was won before), records the letter once, saves.</summary>
    public int CurrentLevelCompleted(string collected)
    {
        ArgumentNullException.ThrowIfNull(collected);
        currentLevel = unchecked(currentLevel + 1);
        string entry = collected + ",";
        if (!charCollected.Contains(entry, StringComparison.Ordinal)) charCollected += entry;
        SaveSettings();
        Changed?.Invoke(new ProgressChange(ProgressChangeKind.LevelCompleted, 1));
        return currentLevel;
    }

    public void AllLevelsCompleted()
    {
        currentLevel = 1;
        SaveSettings();
        Changed?.Invoke(new ProgressChange(ProgressChangeKind.LevelSet, 1));
    }

    public int GetCurrentLevel() => currentLevel;

    /// <summary>
    /// The level number the game should play and show. A number below 1 set by a developer tool has no
    /// level and would stop the game scene at every start, so it plays as level 1 (one warning per
    /// value); one read from the save was already repaired when it was loaded.
    /// </summary>
    public int GetPlayableLevel()
    {
        if (currentLevel >= 1) return currentLevel;
        if (warnedLevel != currentLevel)
        {
            warnedLevel = currentLevel;
            DebugLog.Warning($"The saved level number {currentLevel} is not a level; playing level 1.");
        }
        return 1;
    }

    /// <summary>Sets the level number with no check at all, for developer tools.</summary>
    public void SetCurrentLevelDEBUG(int i)
    {
        currentLevel = i;
        SaveSettings();
        Changed?.Invoke(new ProgressChange(ProgressChangeKind.LevelSet, i));
    }

    public bool GetSound() => playSound;

    public void SetSound(bool on)
    {
        playSound = on;
        SaveSettings();
        SoundSettingsChanged?.Invoke(this);
    }

    /// <summary>Whether music is wanted; the pause menu shows and switches it.</summary>
    public bool GetMusic() => playMusic;

    public void SetMusic(bool on)
    {
        playMusic = on;
        SaveSettings();
        SoundSettingsChanged?.Invoke(this);
    }

    public int CurrentMoney() => money;

    public void AddMoney(int s)
    {
        money = unchecked(money + s);
        SaveSettings();
        Changed?.Invoke(new ProgressChange(ProgressChangeKind.Money, s));
    }

    /// <summary>Nothing stops the total going below 0; a negative total is saved as such.</summary>
    public void SpendMoney(int s)
    {
        money = unchecked(money - s);
        SaveSettings();
        Changed?.Invoke(new ProgressChange(ProgressChangeKind.Money, unchecked(-s)));
    }

    /// <summary>
    /// Whether to show letter <paramref name="c"/> as collected. The letter won last counts as not yet
    /// collected until the letter collection scene has taken it with <see cref="GetLastCollectedChar"/>,
    /// so it can fly into its slot. The test is a substring test on "letter,".
    /// </summary>
    public bool IsCollected(string c)
    {
        if (string.IsNullOrEmpty(c)) return false;
        if (string.Equals(c, lastCharCollected, StringComparison.Ordinal)) return false;
        return charCollected.Contains(c + ",", StringComparison.Ordinal);
    }

    public void SetLastCollectedChar(string c) => lastCharCollected = c;

    /// <summary>Hands over the letter won last and clears it, so it is shown once.</summary>
    public string GetLastCollectedChar()
    {
        string c = lastCharCollected;
        lastCharCollected = "";
        return c;
    }
}
