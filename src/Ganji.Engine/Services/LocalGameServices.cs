/*
 * Implements achievements, scores and saved-game slots with files in one profile folder.
 * Achievements and scores live in key-value stores held in memory: a report changes the store,
 * hands it over for saving and passes the outcome to the optional callback, all on the calling
 * thread. Those stores exist only between SignInAsync and SignOut, so reports made outside that
 * span change nothing and answer false. Saved games bypass the stores; their file work runs on the
 * thread pool, on the path that OpenSavedGameAsync puts into the metadata. Names that become part
 * of a path pass IsPlainName first.
 */
using System.Globalization;

namespace Ganji.Engine.Services;

/// <summary>
/// Game services on this machine alone, needing nothing installed. Signing in opens a local
/// profile folder, DATA/profiles/NAME/, which holds achievements.txt (steps and unlocks),
/// one leaderboard-ID.txt per leaderboard (every score with the time it was sent) and
/// slots/NAME.slot for saved games. Every file is written crash-safe, with a backup.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string DefaultProfile = "player";
    private const string Area = "services";

    private readonly Dictionary<string, AchievementDefinition> _catalog = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the ids in catalog order for GetAchievements, because a Dictionary promises no
    /// enumeration order.
    /// </summary>
    private readonly List<string> _order = new();
    private readonly Dictionary<string, string> _unlockedKeys = new(StringComparer.Ordinal);
    /// <summary>
    /// Boards opened since sign-in, by leaderboard id. Reports and queries share one store per
    /// board, so a query sees a score before it has reached the disk.
    /// </summary>
    private readonly Dictionary<string, FileKeyValueStore> _boards = new(StringComparer.Ordinal);
    private readonly string _profile;
    /// <summary>
    /// Null means signed out; IsSignedIn and PlayerName derive from this field alone.
    /// </summary>
    private FileKeyValueStore? _achievements;

    /// <param name="dataFolder">The user's data folder; the profile lives under it.</param>
    /// <param name="profile">The local profile's name; GANJI_PROFILE or "player" when null.</param>
    public LocalGameServices(string dataFolder, IEnumerable<AchievementDefinition> catalog, string? profile = null)
    {
        foreach (var a in catalog)
        {
            _catalog[a.Id] = a;
            // Ids should be unique in the catalog: a repeated one replaces the earlier definition
            // but is listed twice.
            _order.Add(a.Id);
            // Made once: a death increments three achievements, and a key per call would be garbage.
            _unlockedKeys[a.Id] = a.Id + ".unlocked";
        }
        // Only a null argument falls through to the environment variable, and an unset or empty
        // variable falls through to the default. An empty argument is kept and then rejected by
        // the name check.
        _profile = profile ?? (Environment.GetEnvironmentVariable("GANJI_PROFILE") is { Length: > 0 } p ? p : DefaultProfile);
        if (!IsPlainName(_profile)) throw new ArgumentException($"profile name \"{_profile}\" may hold only letters, digits, '-', '_' and '.'");
        ProfileFolder = Path.Combine(Path.GetFullPath(dataFolder), "profiles", _profile);
    }

    public string ProfileFolder { get; }

    public string SlotFolder => Path.Combine(ProfileFolder, "slots");

    public bool IsSignedIn => _achievements != null;

    public string? PlayerName => IsSignedIn ? _profile : null;

    public event Action<GameServiceScreen>? ScreenRequested;

    /// <summary>
    /// Loads on the calling thread and returns a task that is already completed. Signing in again
    /// while signed in succeeds without rereading the file.
    /// </summary>
    public Task<bool> SignInAsync()
    {
        if (IsSignedIn) return Task.FromResult(true);
        try
        {
            Directory.CreateDirectory(ProfileFolder);
            // Steps are counters the player earns again: their file is not forced to the disk.
            var store = new FileKeyValueStore(ProfileFolder, "achievements.txt") { Durable = false };
            store.Load();
            // Assigned only after Load returns, so an exception on the way leaves the player
            // signed out.
            _achievements = store;
            return Task.FromResult(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(Area, $"cannot open the profile {ProfileFolder}: {e.Message}");
            return Task.FromResult(false);
        }
    }

    public void SignOut()
    {
        // Nothing is saved here because each report already submitted its own change. Dropping the
        // stores makes the next sign-in read the files again.
        _achievements = null;
        _boards.Clear();
    }

    /// <summary>
    /// Only the step to 100 is stored. A lower percentage, or a repeat for an unlocked achievement,
    /// answers true and writes nothing.
    /// </summary>
    public void ReportProgress(string achievementId, double percent, Action<bool>? done = null)
    {
        if (!TryAchievement(achievementId, out var def, out var store))
        {
            done?.Invoke(false);
            return;
        }
        if (percent >= 100.0 && !store.GetBool(UnlockedKey(def.Id)))
        {
            // Fills the counter so an incremental achievement unlocked directly also shows its
            // full step count.
            if (def.TotalSteps > 0) store.SetInt(def.Id, def.TotalSteps);
            store.SetBool(UnlockedKey(def.Id), true);
            // Saved whether or not anyone listens for the result.
            var saved = TrySave(store);
            done?.Invoke(saved);
            return;
        }
        done?.Invoke(true);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool>? done = null)
    {
        // The order matters: def is usable only once TryAchievement has returned true. One-step
        // achievements and negative steps are refused.
        if (!TryAchievement(achievementId, out var def, out var store) || def.TotalSteps <= 0 || steps < 0)
        {
            // TryAchievement has already warned about an unknown id, and being signed out stays
            // silent, so this covers just the refused step counts.
            if (_catalog.ContainsKey(achievementId) && IsSignedIn) Log.Warn(Area, $"\"{achievementId}\" cannot be incremented by {steps}");
            done?.Invoke(false);
            return;
        }
        if (store.GetBool(UnlockedKey(def.Id)) || steps == 0)
        {
            done?.Invoke(true);
            return;
        }
        // Adding as long keeps a large step count from overflowing int, and the minimum stops at
        // the target: 8 steps plus 5 with a target of 10 gives 10, which unlocks.
        var now = (int)Math.Min((long)store.GetInt(def.Id) + steps, def.TotalSteps);
        store.SetInt(def.Id, now);
        if (now >= def.TotalSteps) store.SetBool(UnlockedKey(def.Id), true);
        // Saved whether or not anyone listens for the result.
        var saved = TrySave(store);
        done?.Invoke(saved);
    }

    public void ReportScore(string leaderboardId, long score, Action<bool>? done = null)
    {
        var board = Board(leaderboardId);
        if (board == null)
        {
            done?.Invoke(false);
            return;
        }
        var at = DateTime.Now;
        var key = at.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", CultureInfo.InvariantCulture);
        // The timestamp is the key, so a second score in the same tick would overwrite the first.
        // It gets "#2" appended, the next "#3", and so on.
        for (var n = 2; board.HasKey(key); n++) key = at.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", CultureInfo.InvariantCulture) + "#" + n.ToString(CultureInfo.InvariantCulture);
        // Kept as text because the store's integer setter takes an int and a score is a long.
        board.SetString(key, score.ToString(CultureInfo.InvariantCulture));
        // Saved whether or not anyone listens for the result.
        var saved = TrySave(board);
        done?.Invoke(saved);
    }

    public void ShowAchievementsUI() => RequestScreen(GameServiceScreen.Achievements);

    public void ShowLeaderboardUI() => RequestScreen(GameServiceScreen.Leaderboard);

    /// <summary>
    /// Also works while signed out, giving each achievement zero steps and locked.
    /// </summary>
    public IReadOnlyList<AchievementState> GetAchievements(string language)
    {
        var list = new List<AchievementState>(_order.Count);
        foreach (var id in _order)
        {
            var def = _catalog[id];
            var steps = _achievements?.GetInt(id) ?? 0;
            var unlocked = _achievements?.GetBool(UnlockedKey(id)) ?? false;
            list.Add(new AchievementState(id, def.TitleIn(language), def.DescriptionIn(language), steps, def.TotalSteps, unlocked));
        }
        return list;
    }

    public IReadOnlyList<LeaderboardEntry> GetScores(string leaderboardId, DateOnly day)
    {
        var board = Board(leaderboardId);
        if (board == null) return [];
        // Keys begin with the local date, so a day's scores are found by prefix, for example
        // "2024-03-05T".
        var prefix = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "T";
        var list = new List<LeaderboardEntry>();
        foreach (var e in board.Entries)
        {
            if (!e.Key.StartsWith(prefix, StringComparison.Ordinal) || e.Kind != SaveValueKind.String) continue;
            if (!long.TryParse((string)e.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var score)) continue;
            // Cuts off a "#2" style suffix, which ParseExact would not accept.
            var stamp = e.Key.Split('#')[0];
            var at = DateTime.ParseExact(stamp, "yyyy-MM-dd'T'HH:mm:ss.fffffff", CultureInfo.InvariantCulture);
            list.Add(new LeaderboardEntry(_profile, at, score));
        }
        // Best first; of equal scores the earlier one ranks higher.
        return list.OrderByDescending(e => e.Score).ThenBy(e => e.SubmittedAt).ToList();
    }

    /// <summary>
    /// Creates no file: a slot never written opens successfully with a null time and length 0.
    /// Sign-in and name are checked before the task starts.
    /// </summary>
    public Task<SavedGameResult> OpenSavedGameAsync(string name)
    {
        if (!IsSignedIn) return Task.FromResult(new SavedGameResult(SavedGameStatus.NotSignedIn, null));
        if (!IsPlainName(name)) return Task.FromResult(new SavedGameResult(SavedGameStatus.BadName, null));
        var path = Path.Combine(SlotFolder, name + ".slot");
        return Task.Run(() =>
        {
            try
            {
                var info = new FileInfo(path);
                return new SavedGameResult(SavedGameStatus.Success,
                    new SavedGameMetadata(name, path, info.Exists ? info.LastWriteTimeUtc : null, info.Exists ? info.Length : 0));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn(Area, $"slot {path}: {e.Message}");
                return new SavedGameResult(SavedGameStatus.Failure, null);
            }
        });
    }

    public Task<SavedGameStatus> CommitUpdateAsync(SavedGameMetadata game, byte[] data)
    {
        if (!IsSignedIn) return Task.FromResult(SavedGameStatus.NotSignedIn);
        // The write happens later on another thread, so the copy lets the caller reuse its array
        // at once.
        var copy = data.ToArray();
        return Task.Run(() =>
        {
            try
            {
                // Creates the slots folder if needed and keeps the previous content as the .bak
                // file.
                AtomicFile.Write(game.Location, copy, game.Location + ".bak");
                return SavedGameStatus.Success;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn(Area, $"slot {game.Location}: {e.Message}");
                return SavedGameStatus.Failure;
            }
        });
    }

    public Task<SavedGameData> ReadBinaryDataAsync(SavedGameMetadata game)
    {
        if (!IsSignedIn) return Task.FromResult(new SavedGameData(SavedGameStatus.NotSignedIn, null));
        return Task.Run(() =>
        {
            try
            {
                // A slot never written reads as empty, as on the real platform.
                return new SavedGameData(SavedGameStatus.Success, File.Exists(game.Location) ? File.ReadAllBytes(game.Location) : []);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn(Area, $"slot {game.Location}: {e.Message}");
                return new SavedGameData(SavedGameStatus.Failure, null);
            }
        });
    }

    private void RequestScreen(GameServiceScreen screen)
    {
        if (ScreenRequested == null) Log.Info(Area, $"{screen} screen asked for; nothing draws it yet");
        ScreenRequested?.Invoke(screen);
    }

    /// <summary>
    /// False means unknown id or signed out; store may then be null, so callers must not touch it.
    /// </summary>
    private bool TryAchievement(string id, out AchievementDefinition def, out FileKeyValueStore store)
    {
        store = _achievements!;
        if (!_catalog.TryGetValue(id, out def!))
        {
            Log.Warn(Area, $"unknown achievement \"{id}\"");
            return false;
        }
        return _achievements != null;
    }

    /// <summary>
    /// Loads a board on first use and then returns the same instance. Null means signed out or an
    /// unusable name.
    /// </summary>
    private FileKeyValueStore? Board(string id)
    {
        if (!IsSignedIn) return null;
        if (!IsPlainName(id))
        {
            Log.Warn(Area, $"leaderboard name \"{id}\" may hold only letters, digits, '-', '_' and '.'");
            return null;
        }
        if (_boards.TryGetValue(id, out var board)) return board;
        board = new FileKeyValueStore(ProfileFolder, $"leaderboard-{id}.txt");
        board.Load();
        _boards[id] = board;
        return board;
    }

    /// <summary>
    /// True means the snapshot was handed to the save writer without an exception, not that it is
    /// already on disk.
    /// </summary>
    private static bool TrySave(FileKeyValueStore store)
    {
        try
        {
            store.Save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(Area, $"{store.FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The suffix must match the one used in the constructor, or stored unlocks would no longer be
    /// found.
    /// </summary>
    private string UnlockedKey(string id) => _unlockedKeys.TryGetValue(id, out var key) ? key : id + ".unlocked";

    /// <summary>
    /// Barring separators and a leading dot keeps the resulting path inside its folder: "week-1"
    /// passes, while "..", "a/b" and an empty name fail.
    /// </summary>
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name[0] != '.' && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');
}
