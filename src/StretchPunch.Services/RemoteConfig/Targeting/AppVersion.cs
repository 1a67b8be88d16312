namespace StretchPunch.Services;

/// <summary>Versions of dotted whole numbers ("1.10.2"), compared number by number; a missing number counts as 0. Anything after '+' or '-' is left out.</summary>
internal static class AppVersion
{
    public static bool TryParse(string text, out int[] numbers)
    {
        numbers = [];
        var end = text.IndexOfAny(['+', '-']);
        var parts = (end < 0 ? text : text[..end]).Split('.');
        var parsed = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out parsed[i])) return false;
        numbers = parsed;
        return true;
    }

    public static int Compare(int[] a, int[] b)
    {
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var order = (i < a.Length ? a[i] : 0).CompareTo(i < b.Length ? b[i] : 0);
            if (order != 0) return order;
        }
        return 0;
    }
}
