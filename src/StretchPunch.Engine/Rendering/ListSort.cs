namespace StretchPunch.Engine;

/// <summary>Ordering of the short lists the display sorts every frame.</summary>
internal static class ListSort
{
    /// <summary>Sorts <paramref name="items"/> by <paramref name="key"/>, smallest first, keeping the order of equal keys; allocates nothing.</summary>
    public static void ByKey<T, TKey>(List<T> items, Func<T, TKey> key) where TKey : IComparable<TKey>
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var itemKey = key(item);
            var j = i - 1;
            while (j >= 0 && key(items[j]).CompareTo(itemKey) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
