using System.Globalization;
using System.Reflection;
using System.Text.Json.Serialization;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Progress;

/// <summary>
/// Every bit of progress and every setting of the player. The fields are written to the save file
/// in this order, under these names; do not reorder them. A new field is its declaration here (its
/// initial value is a new record's, and "Reset Game" brings it back unless it is marked kept) and its
/// line in <see cref="Normalize"/>, in the same order, saying what a value read from a file may be.
/// </summary>
public sealed class SaveGameData
{
    public const int ShopItemCount = 50;
    public const int MissionCount = 50;
    public const int GameOverScoreListMax = 10;
    /// <summary>
    /// The last day a record can reach. Far beyond any player (a day lasts half a minute), and low
    /// enough that the day's number, its target and "Day N" never overflow.
    /// </summary>
    public const int MaxHighestDayCompleted = 999_999;
    /// <summary>One id is added per cross-promoted game opened; the maker lists a handful of games.</summary>
    public const int CrossPromotionUsedPidListMax = 64;
    /// <summary>Version strings are short ("1.0.0"); a longer one is not a version of ours.</summary>
    public const int VersionMaxLength = 64;
    /// <summary>The date-time pattern gives 22 characters in the invariant culture; room for others.</summary>
    public const int DateTimeTextMaxLength = 32;
    /// <summary>64 hexadecimal digits.</summary>
    public const int DigestTextLength = 64;
    /// <summary>How date-times are stored as text: month/day/year, 12-hour clock, AM/PM.</summary>
    public const string DateTimeFormat = "MM/dd/yyyy hh:mm:ss tt";
    public const string DefaultAdsTemporarilyDisabledTimeLeft = "03/27/2001 04:13:10 PM";

    [KeptOnReset] public string Version = string.Empty;
    public int Score;
    public int HighScore;
    public int GamePlayCounter;
    public List<int> GameOverScoreList = new();
    public float AlphaModifier;
    public bool BackgroundMusicEnabled = true;
    public bool SoundEffectsEnabled = true;
    public float BackgroundMusicVolume = 1f;
    public float SoundEffectsVolume = 1f;
    public bool VibrateEnabled = true;
    public bool TutorialEnabled = true;
    public List<int> CrossPromotionUsedPidList = new();
    public AgeRangeType AgeRangeType;
    public bool CCPAComplianceEnabled;
    [KeptOnReset] public bool UIRateGameEnabled = true;
    [KeptOnReset] public long UIRateGameNextShowTime;
    public int Coin;
    public ShopItemType CurrentEquippedShopItem;
    public bool[] OwnShopItemArray = NewOwnShopItemArray();
    public int HighestDayCompleted;
    public MissionController.MissionType CurrentMissionType;
    public int[] MissionCounterArray = new int[MissionCount];
    public int[] MissionClaimedCounterArray = new int[MissionCount];
    [KeptOnReset] public bool AdsEnabled = true;
    [KeptOnReset] public int AdsDelayCounter = 1;
    public bool AdsTemporarilyDisabled;
    public string AdsTemporarilyDisabledTimeLeft = DefaultAdsTemporarilyDisabledTimeLeft;

    /// <summary>
    /// The digest the record was last sealed with, as 64 lowercase hexadecimal digits (what a file
    /// read gave until then). Always the file's last member: the seal writes its digits there.
    /// </summary>
    [JsonPropertyOrder(1)]
    public string HashOfContents
    {
        get
        {
            if (_digestTextStale)
            {
                _hashOfContents = Convert.ToHexStringLower(_digest);
                _digestTextStale = false;
            }
            return _hashOfContents;
        }
        set
        {
            _hashOfContents = value;
            _digestTextStale = false;
        }
    }

    // Every pluck seals the record: the digest is kept as bytes, and its text made only when asked for.
    private string _hashOfContents = string.Empty;
    private readonly byte[] _digest = new byte[DigestLength];
    private bool _digestTextStale;
    private const int DigestLength = 32;

    /// <summary>For a seal: the digest as it is, and none while the record is serialised for it.</summary>
    internal DigestKept TakeDigestForSeal()
    {
        var kept = new DigestKept(_hashOfContents, _digestTextStale);
        _hashOfContents = string.Empty;
        _digestTextStale = false;
        return kept;
    }

    /// <summary>The seal failed: the digest it took is back.</summary>
    internal void PutBackDigest(DigestKept kept) => (_hashOfContents, _digestTextStale) = (kept.Text, kept.TextStale);

    /// <summary>The seal's digest; one equal to the digest taken keeps that digest's text.</summary>
    internal void SetSealedDigest(ReadOnlySpan<byte> digest, DigestKept kept)
    {
        PutBackDigest(kept);
        if (kept.TextStale ? digest.SequenceEqual(_digest) : IsTextOf(digest, kept.Text)) return;
        digest.CopyTo(_digest);
        _digestTextStale = true;
    }

    private static bool IsTextOf(ReadOnlySpan<byte> digest, string? text)
    {
        if (text == null || text.Length != DigestTextLength) return false;
        Span<char> hex = stackalloc char[DigestTextLength];
        Convert.TryToHexStringLower(digest, hex, out _);
        return hex.SequenceEqual(text);
    }

    internal readonly record struct DigestKept(string Text, bool TextStale);

    /// <summary>
    /// The full reset of progress and settings ("Reset Game"): every field but the kept ones takes a new
    /// record's value, then the mission chain starts again at its first mission.
    /// </summary>
    public void ResetGame()
    {
        var fresh = new SaveGameData();
        foreach (var field in typeof(SaveGameData).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!field.IsDefined(typeof(KeptOnResetAttribute))) field.SetValue(this, field.GetValue(fresh));
        Singleton<MissionController>.Instance?.ResetAllMissionsAndStartAtFirstMission();
    }

    /// <summary>Records a lost round's score: newest first, at most <see cref="GameOverScoreListMax"/> kept.</summary>
    public void AddGameOverScore(int score)
    {
        GameOverScoreList.Insert(0, score);
        while (GameOverScoreList.Count > GameOverScoreListMax) GameOverScoreList.RemoveAt(GameOverScoreList.Count - 1);
    }

    /// <summary>A day won: one more, held at <see cref="MaxHighestDayCompleted"/>.</summary>
    public void CompleteDay() =>
        HighestDayCompleted = (int)Math.Clamp(HighestDayCompleted + 1L, 0L, MaxHighestDayCompleted);

    /// <summary>Called when a round starts; nothing of the record changes then.</summary>
    public void NewGameReset()
    {
    }

    /// <summary>A date-time as the record stores it.</summary>
    public static string FormatDateTime(DateTime value) => value.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a date-time stored by <see cref="FormatDateTime"/>.</summary>
    public static bool TryParseDateTime(string? text, out DateTime value) =>
        DateTime.TryParseExact(text, DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    /// <summary>
    /// Makes a record read from a file safe to use: arrays of the right length, no missing lists or
    /// texts, enumerations and numbers in range. The file itself is not touched.
    /// </summary>
    internal void Normalize()
    {
        // Counts only ever grow from 0 (sums stop at the int's top); below 0 none of them means
        // anything, and the HUD would show a negative balance. Every save rewrites every member: a
        // list or text longer than the game can make would cost every pluck its rewrite.
        Version ??= string.Empty;
        if (Version.Length > VersionMaxLength) Version = string.Empty;
        Score = Math.Max(0, Score);
        HighScore = Math.Max(0, HighScore);
        GamePlayCounter = Math.Max(0, GamePlayCounter);
        GameOverScoreList ??= new List<int>();
        // A longer history (an older file, a hand edit) would never shrink again: only one score is dropped per loss.
        if (GameOverScoreList.Count > GameOverScoreListMax)
            GameOverScoreList.RemoveRange(GameOverScoreListMax, GameOverScoreList.Count - GameOverScoreListMax);
        ClampEach(GameOverScoreList, 0, int.MaxValue);
        AlphaModifier = Math.Clamp(Finite(AlphaModifier, 0f), 0f, 1f);
        BackgroundMusicVolume = Math.Clamp(Finite(BackgroundMusicVolume, 1f), 0f, 1f);
        SoundEffectsVolume = Math.Clamp(Finite(SoundEffectsVolume, 1f), 0f, 1f);
        CrossPromotionUsedPidList ??= new List<int>();
        // The newest ids are the last ones.
        if (CrossPromotionUsedPidList.Count > CrossPromotionUsedPidListMax)
            CrossPromotionUsedPidList.RemoveRange(0, CrossPromotionUsedPidList.Count - CrossPromotionUsedPidListMax);
        if (!Enum.IsDefined(AgeRangeType)) AgeRangeType = AgeRangeType.None;
        // Read back as a date-time, which has a narrower range than the number.
        UIRateGameNextShowTime = Math.Clamp(UIRateGameNextShowTime, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        Coin = Math.Max(0, Coin);
        if (!Enum.IsDefined(CurrentEquippedShopItem)) CurrentEquippedShopItem = ShopItemType.ShopItem1;
        // Without an array at all the player still owns the skin every record starts with.
        OwnShopItemArray = OwnShopItemArray == null ? NewOwnShopItemArray() : Resize(OwnShopItemArray, ShopItemCount);
        KeepEquippedSkinOwned();
        // The day picks the layout, the number of rabbits and the target: below 0 there is no day to play.
        HighestDayCompleted = Math.Clamp(HighestDayCompleted, 0, MaxHighestDayCompleted);
        if (!Enum.IsDefined(CurrentMissionType))
            CurrentMissionType = (int)CurrentMissionType < 0
                ? MissionController.MissionType.Mission1
                : MissionController.MissionType.Mission50;
        MissionCounterArray = Resize(MissionCounterArray, MissionCount);
        ClampEach(MissionCounterArray, 0, int.MaxValue);
        MissionClaimedCounterArray = Resize(MissionClaimedCounterArray, MissionCount);
        // A reward is claimed once (1) or not yet (0).
        ClampEach(MissionClaimedCounterArray, 0, 1);
        // Lowered to 0 and then waits there: below it no interstitial would ever come again.
        AdsDelayCounter = Math.Max(0, AdsDelayCounter);
        if (AdsTemporarilyDisabledTimeLeft == null || AdsTemporarilyDisabledTimeLeft.Length > DateTimeTextMaxLength)
            AdsTemporarilyDisabledTimeLeft = DefaultAdsTemporarilyDisabledTimeLeft;
        // The digest was checked against the text already; the next save writes a new one.
        if (HashOfContents == null || HashOfContents.Length > DigestTextLength) HashOfContents = string.Empty;
    }

    /// <summary>
    /// The field and the shop always show an owned skin: one equipped but not owned (or a record
    /// owning none) falls back to the first skin, which every player owns from the start.
    /// </summary>
    private void KeepEquippedSkinOwned()
    {
        if (OwnShopItemArray[(int)CurrentEquippedShopItem]) return;
        CurrentEquippedShopItem = ShopItemType.ShopItem1;
        OwnShopItemArray[0] = true;
    }

    private static bool[] NewOwnShopItemArray()
    {
        var owned = new bool[ShopItemCount];
        owned[0] = true;
        return owned;
    }

    private static T[] Resize<T>(T[]? array, int length)
    {
        if (array == null) return new T[length];
        if (array.Length == length) return array;
        var resized = new T[length];
        Array.Copy(array, resized, Math.Min(array.Length, length));
        return resized;
    }

    private static void ClampEach(IList<int> values, int min, int max)
    {
        for (var i = 0; i < values.Count; i++) values[i] = Math.Clamp(values[i], min, max);
    }

    private static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
