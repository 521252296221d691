using System.Globalization;

namespace FruitMatch.Platform;

/// <summary>Local date and time in the device's culture; tests may fix both.</summary>
public sealed class Clock
{
    DateTime? fixedNow;
    CultureInfo? culture;

    public DateTime Now => fixedNow ?? DateTime.Now;
    public CultureInfo Culture { get => culture ?? CultureInfo.CurrentCulture; set => culture = value; }

    public void SetFixed(DateTime now) => fixedNow = now;
    public void Release() => fixedNow = null;
}
