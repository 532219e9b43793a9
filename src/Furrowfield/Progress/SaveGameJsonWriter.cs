using System.Buffers.Text;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Furrowfield.Progress;

/// <summary>
/// Writes a record as UTF-8 JSON byte for byte as <see cref="SaveGameJsonContext"/> does (members
/// in order, indented, enumerations as numbers), straight into a kept buffer. Every pluck seals the
/// record in the frame: this is a few times quicker than the serializer, and far quicker when the
/// frame finds its code out of the cache; the text of the three long arrays is kept from save to
/// save while their values stay the same. What it does not write the way the serializer does (a
/// text the serializer escapes, a float it refuses, a missing list) it leaves to the serializer.
/// </summary>
internal sealed class SaveGameJsonWriter
{
    private const int DigestDigits = SaveGameData.DigestTextLength;
    // The longest a number or a value's line can be: "-9223372036854775808", indentation, separators.
    private const int MostPerValue = 64;

    // One literal per member: what comes before its value (the end of the line before, the
    // indentation, the name and the colon).
    private readonly byte[] _version;
    private readonly byte[] _score, _highScore, _gamePlayCounter, _gameOverScoreList, _alphaModifier;
    private readonly byte[] _backgroundMusicEnabled, _soundEffectsEnabled, _backgroundMusicVolume, _soundEffectsVolume;
    private readonly byte[] _vibrateEnabled, _tutorialEnabled, _crossPromotionUsedPidList, _ageRangeType;
    private readonly byte[] _ccpaComplianceEnabled, _uiRateGameEnabled, _uiRateGameNextShowTime, _coin;
    private readonly byte[] _currentEquippedShopItem, _ownShopItemArray, _highestDayCompleted, _currentMissionType;
    private readonly byte[] _missionCounterArray, _missionClaimedCounterArray, _adsEnabled, _adsDelayCounter;
    private readonly byte[] _adsTemporarilyDisabled, _adsTemporarilyDisabledTimeLeft, _hashOfContents;
    // Before an array's first element, between elements, after the last; and the record's end.
    private readonly byte[] _firstElement, _nextElement, _arrayEnd, _digestValue, _recordEnd;
    // A bool array's elements with what comes before them: fifty a save.
    private readonly byte[] _firstTrue, _firstFalse, _nextTrue, _nextFalse;

    // The three fifty-element arrays are two thirds of the text and rarely change between saves.
    private readonly KeptText<bool> _ownShopItems = new();
    private readonly KeptText<int> _missionCounters = new();
    private readonly KeptText<int> _missionClaimedCounters = new();

    private byte[] _buffer = new byte[8 * 1024];
    private int _length;

    public SaveGameJsonWriter(JsonSerializerOptions options)
    {
        var newLine = options.WriteIndented ? options.NewLine : "";
        var member = options.WriteIndented ? newLine + new string(options.IndentCharacter, options.IndentSize) : "";
        var element = options.WriteIndented ? newLine + new string(options.IndentCharacter, 2 * options.IndentSize) : "";
        var colon = options.WriteIndented ? ": " : ":";
        byte[] First(string name) => Encoding.UTF8.GetBytes("{" + member + "\"" + name + "\"" + colon);
        byte[] Next(string name) => Encoding.UTF8.GetBytes("," + member + "\"" + name + "\"" + colon);

        _version = First(nameof(SaveGameData.Version));
        _score = Next(nameof(SaveGameData.Score));
        _highScore = Next(nameof(SaveGameData.HighScore));
        _gamePlayCounter = Next(nameof(SaveGameData.GamePlayCounter));
        _gameOverScoreList = Next(nameof(SaveGameData.GameOverScoreList));
        _alphaModifier = Next(nameof(SaveGameData.AlphaModifier));
        _backgroundMusicEnabled = Next(nameof(SaveGameData.BackgroundMusicEnabled));
        _soundEffectsEnabled = Next(nameof(SaveGameData.SoundEffectsEnabled));
        _backgroundMusicVolume = Next(nameof(SaveGameData.BackgroundMusicVolume));
        _soundEffectsVolume = Next(nameof(SaveGameData.SoundEffectsVolume));
        _vibrateEnabled = Next(nameof(SaveGameData.VibrateEnabled));
        _tutorialEnabled = Next(nameof(SaveGameData.TutorialEnabled));
        _crossPromotionUsedPidList = Next(nameof(SaveGameData.CrossPromotionUsedPidList));
        _ageRangeType = Next(nameof(SaveGameData.AgeRangeType));
        _ccpaComplianceEnabled = Next(nameof(SaveGameData.CCPAComplianceEnabled));
        _uiRateGameEnabled = Next(nameof(SaveGameData.UIRateGameEnabled));
        _uiRateGameNextShowTime = Next(nameof(SaveGameData.UIRateGameNextShowTime));
        _coin = Next(nameof(SaveGameData.Coin));
        _currentEquippedShopItem = Next(nameof(SaveGameData.CurrentEquippedShopItem));
        _ownShopItemArray = Next(nameof(SaveGameData.OwnShopItemArray));
        _highestDayCompleted = Next(nameof(SaveGameData.HighestDayCompleted));
        _currentMissionType = Next(nameof(SaveGameData.CurrentMissionType));
        _missionCounterArray = Next(nameof(SaveGameData.MissionCounterArray));
        _missionClaimedCounterArray = Next(nameof(SaveGameData.MissionClaimedCounterArray));
        _adsEnabled = Next(nameof(SaveGameData.AdsEnabled));
        _adsDelayCounter = Next(nameof(SaveGameData.AdsDelayCounter));
        _adsTemporarilyDisabled = Next(nameof(SaveGameData.AdsTemporarilyDisabled));
        _adsTemporarilyDisabledTimeLeft = Next(nameof(SaveGameData.AdsTemporarilyDisabledTimeLeft));
        // Up to the end of the digest's name: the digested part ends there.
        _hashOfContents = Encoding.UTF8.GetBytes("," + member + "\"" + nameof(SaveGameData.HashOfContents));
        _firstElement = Encoding.UTF8.GetBytes("[" + element);
        _nextElement = Encoding.UTF8.GetBytes("," + element);
        _arrayEnd = Encoding.UTF8.GetBytes(member + "]");
        _firstTrue = Encoding.UTF8.GetBytes("[" + element + "true");
        _firstFalse = Encoding.UTF8.GetBytes("[" + element + "false");
        _nextTrue = Encoding.UTF8.GetBytes("," + element + "true");
        _nextFalse = Encoding.UTF8.GetBytes("," + element + "false");
        _digestValue = Encoding.UTF8.GetBytes("\"" + colon + "\"");
        _recordEnd = Encoding.UTF8.GetBytes("\"" + newLine + "}");
    }

    /// <summary>The bytes written so far: the record up to its digest's name, then the whole file.</summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    /// <summary>
    /// Writes the record from its start to the end of the digest's name, which is all the digest
    /// covers. False, with nothing to use, when something in it is for the serializer to write.
    /// </summary>
    public bool TryWriteUpToDigest(SaveGameData data)
    {
        _length = 0;
        if (!TryText(_version, data.Version)) return false;
        Number(_score, data.Score);
        Number(_highScore, data.HighScore);
        Number(_gamePlayCounter, data.GamePlayCounter);
        if (!TryNumbers(_gameOverScoreList, data.GameOverScoreList)) return false;
        if (!TryNumber(_alphaModifier, data.AlphaModifier)) return false;
        Bool(_backgroundMusicEnabled, data.BackgroundMusicEnabled);
        Bool(_soundEffectsEnabled, data.SoundEffectsEnabled);
        if (!TryNumber(_backgroundMusicVolume, data.BackgroundMusicVolume)) return false;
        if (!TryNumber(_soundEffectsVolume, data.SoundEffectsVolume)) return false;
        Bool(_vibrateEnabled, data.VibrateEnabled);
        Bool(_tutorialEnabled, data.TutorialEnabled);
        if (!TryNumbers(_crossPromotionUsedPidList, data.CrossPromotionUsedPidList)) return false;
        Number(_ageRangeType, (int)data.AgeRangeType);
        Bool(_ccpaComplianceEnabled, data.CCPAComplianceEnabled);
        Bool(_uiRateGameEnabled, data.UIRateGameEnabled);
        Number(_uiRateGameNextShowTime, data.UIRateGameNextShowTime);
        Number(_coin, data.Coin);
        Number(_currentEquippedShopItem, (int)data.CurrentEquippedShopItem);
        if (!TryKept(_ownShopItemArray, data.OwnShopItemArray, _ownShopItems, WriteBools)) return false;
        Number(_highestDayCompleted, data.HighestDayCompleted);
        Number(_currentMissionType, (int)data.CurrentMissionType);
        if (!TryKept(_missionCounterArray, data.MissionCounterArray, _missionCounters, WriteNumbers)) return false;
        if (!TryKept(_missionClaimedCounterArray, data.MissionClaimedCounterArray, _missionClaimedCounters, WriteNumbers)) return false;
        Bool(_adsEnabled, data.AdsEnabled);
        Number(_adsDelayCounter, data.AdsDelayCounter);
        Bool(_adsTemporarilyDisabled, data.AdsTemporarilyDisabled);
        if (!TryText(_adsTemporarilyDisabledTimeLeft, data.AdsTemporarilyDisabledTimeLeft)) return false;
        Literal(_hashOfContents);
        return true;
    }

    /// <summary>After <see cref="TryWriteUpToDigest"/>: the digest as the value of its name, and the record's end.</summary>
    public void WriteDigestAndEnd(ReadOnlySpan<byte> digest)
    {
        Literal(_digestValue);
        Room(DigestDigits);
        Convert.TryToHexStringLower(digest, _buffer.AsSpan(_length, DigestDigits), out var digits);
        _length += digits;
        Literal(_recordEnd);
    }

    private void Literal(ReadOnlySpan<byte> bytes)
    {
        Room(bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(_length));
        _length += bytes.Length;
    }

    private void Room(int bytes)
    {
        if (_length + bytes <= _buffer.Length) return;
        Array.Resize(ref _buffer, Math.Max(_length + bytes, 2 * _buffer.Length));
    }

    private void Number(byte[] name, long value)
    {
        Literal(name);
        Digits(value);
    }

    private void Digits(long value)
    {
        Room(MostPerValue);
        // Most counters of a record are single digits.
        if ((ulong)value < 10)
        {
            _buffer[_length++] = (byte)('0' + value);
            return;
        }
        Utf8Formatter.TryFormat(value, _buffer.AsSpan(_length), out var written);
        _length += written;
    }

    /// <summary>The serializer refuses what is not a finite number (the save then fails as before).</summary>
    private bool TryNumber(byte[] name, float value)
    {
        if (!float.IsFinite(value)) return false;
        Literal(name);
        Room(MostPerValue);
        Utf8Formatter.TryFormat(value, _buffer.AsSpan(_length), out var written);
        _length += written;
        return true;
    }

    private void Bool(byte[] name, bool value)
    {
        Literal(name);
        Literal(value ? "true"u8 : "false"u8);
    }

    // A missing list or array is written as null by the serializer, never as an empty one.
    private bool TryNumbers(byte[] name, List<int>? values)
    {
        if (values == null) return false;
        Literal(name);
        Numbers(CollectionsMarshal.AsSpan(values));
        return true;
    }

    private delegate void ValuesWriter<T>(SaveGameJsonWriter writer, T[] values);

    private static readonly ValuesWriter<int> WriteNumbers = static (w, values) => w.Numbers(values);
    private static readonly ValuesWriter<bool> WriteBools = static (w, values) => w.Bools(values);

    /// <summary>An array written again only when its values changed since the text was kept.</summary>
    private bool TryKept<T>(byte[] name, T[]? values, KeptText<T> kept, ValuesWriter<T> write) where T : IEquatable<T>
    {
        if (values == null) return false;
        Literal(name);
        if (kept.TryGet(values, out var text))
        {
            Literal(text);
            return true;
        }
        var start = _length;
        write(this, values);
        kept.Keep(values, _buffer.AsSpan(start, _length - start));
        return true;
    }

    private void Numbers(ReadOnlySpan<int> values)
    {
        if (values.IsEmpty)
        {
            Literal("[]"u8);
            return;
        }
        for (var i = 0; i < values.Length; i++)
        {
            Literal(i == 0 ? _firstElement : _nextElement);
            Digits(values[i]);
        }
        Literal(_arrayEnd);
    }

    private void Bools(ReadOnlySpan<bool> values)
    {
        if (values.IsEmpty)
        {
            Literal("[]"u8);
            return;
        }
        Literal(values[0] ? _firstTrue : _firstFalse);
        for (var i = 1; i < values.Length; i++) Literal(values[i] ? _nextTrue : _nextFalse);
        Literal(_arrayEnd);
    }

    /// <summary>Texts of printable ASCII that the serializer writes as they are; anything else is left to it.</summary>
    private bool TryText(byte[] name, string? value)
    {
        if (value == null) return false;
        foreach (var c in value)
            if (!WrittenAsItIs(c)) return false;
        Literal(name);
        Room(value.Length + 2);
        _buffer[_length++] = (byte)'"';
        _length += Encoding.ASCII.GetBytes(value, _buffer.AsSpan(_length));
        _buffer[_length++] = (byte)'"';
        return true;
    }

    // The serializer's default escaping leaves printable ASCII alone except these, which it writes as \uXXXX.
    private static bool WrittenAsItIs(char c) =>
        c is >= ' ' and <= '~' and not ('"' or '\\' or '+' or '\'' or '`' or '&' or '<' or '>');

    /// <summary>An array's text as last written, with a copy of the values it was written from.</summary>
    private sealed class KeptText<T> where T : IEquatable<T>
    {
        private T[] _values = [];
        private byte[] _text = [];
        private int _textLength = -1;

        /// <summary>The text kept, if it was written from these very values.</summary>
        public bool TryGet(ReadOnlySpan<T> values, out ReadOnlySpan<byte> text)
        {
            var same = _textLength >= 0 && values.SequenceEqual(_values);
            text = same ? _text.AsSpan(0, _textLength) : default;
            return same;
        }

        public void Keep(ReadOnlySpan<T> values, ReadOnlySpan<byte> text)
        {
            if (_values.Length != values.Length) _values = new T[values.Length];
            values.CopyTo(_values);
            // Room at once for every value at its longest (fifty of them need under 1 KB), so that a
            // counter gaining a digit in play does not make a new buffer.
            if (_text.Length < text.Length) _text = new byte[Math.Max(text.Length, Math.Max(2 * _text.Length, 1024))];
            text.CopyTo(_text);
            _textLength = text.Length;
        }
    }
}
