using System.Globalization;
using Lobline.Game.Core;
using Lobline.Platform.Core;

namespace Lobline.Game.Ledger;

/// <summary>The wall-clock stamp every real-time timer measures from: <see cref="SaveDate"/> stores the moment,
/// <see cref="CheckSaveDate"/> tells the seconds since. The stamp is the decimal text of a 64-bit date value (local
/// times carry their kind in the top bits, so stored stamps are negative). The last one created is
/// <see cref="Instance"/>.</summary>
public sealed class TimeMaster : Component
{
    /// <summary>Store key of the stamp unless another is set.</summary>
    public const string DefaultSaveLocation = "LastSavedDate1";
    /// <summary>What an absent stamp reads as: one tick after the calendar's start, so every stored timer has run out.</summary>
    public const string MissingStamp = "1";

    private static readonly SingletonSlot<TimeMaster> Slot = new();

    private DateTime _currentDate;
    private DateTime _oldDate;
    private string _saveLocation = DefaultSaveLocation;

    /// <summary>The last timer clock created, or null when none is live.</summary>
    public static TimeMaster? Instance => Slot.Holder;

    /// <summary>Store key of the stamp.</summary>
    public string SaveLocation
    {
        get => _saveLocation;
        set => _saveLocation = value;
    }

    /// <summary>Takes the slot from any earlier clock.</summary>
    protected override void OnCreated()
    {
        if (Slot.Holder is { } previous) Slot.Release(previous);
        Slot.TryClaim(this);
    }

    /// <summary>Frees the slot.</summary>
    protected override void OnDestroyed() => Slot.Release(this);

    /// <summary>Seconds since the stored stamp, never below 0: a stamp from the future (the clock was set back) counts
    /// as just now. A stamp that is absent or does not read as a date counts from the calendar's start.</summary>
    public float CheckSaveDate()
    {
        _currentDate = Engine.Clock.Now;
        _oldDate = ReadStamp(Store.GetString(_saveLocation, MissingStamp));
        var elapsed = _oldDate.Kind == DateTimeKind.Local
            ? Engine.Clock.UtcNow - _oldDate.ToUniversalTime()
            : _currentDate - _oldDate;
        return (float)Math.Max(0.0, elapsed.TotalSeconds);
    }

    /// <summary>Stores the present moment as the stamp.</summary>
    public void SaveDate() => Store.SetString(_saveLocation, Stamp(Engine.Clock.Now));

    /// <summary>The stored text of a moment.</summary>
    public static string Stamp(DateTime moment) => moment.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The moment of a stored stamp; the calendar's start for one that does not read.</summary>
    public static DateTime ReadStamp(string text)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return DateTime.MinValue;
        try
        {
            return DateTime.FromBinary(value);
        }
        catch (ArgumentException)
        {
            return DateTime.MinValue;
        }
    }
}
