using Gromble.Engine.Services;

namespace Gromble.Game.Base.Utils;

/// <summary>Small list, array and dictionary helpers.</summary>
public static class MassiveExtensions
{
    /// <summary>Replaces the value under the key, or adds the pair.</summary>
    public static void AddOrCreate<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue value)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        dictionary[key] = value;
    }

    /// <summary>Appends to the key's list, creating the list first when the key is absent.</summary>
    public static void AddToList<TKey, TValue>(this IDictionary<TKey, List<TValue>> dictionary, TKey key, TValue value)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        if (!dictionary.TryGetValue(key, out var list))
        {
            list = [];
            dictionary[key] = list;
        }
        list.Add(value);
    }

    /// <summary>The selector's result for every element, in order.</summary>
    public static List<TResult> ExtractProperty<T, TResult>(this IReadOnlyList<T> source, Func<T, TResult> propertySelector)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(propertySelector);
        var result = new List<TResult>(source.Count);
        for (var i = 0; i < source.Count; i++) result.Add(propertySelector(source[i]));
        return result;
    }

    /// <summary>Calls the setter with matching elements, up to the shorter list.</summary>
    public static void AssignFromList<T, TValue>(this IReadOnlyList<T> source, IReadOnlyList<TValue> values, Action<T, TValue> propertySetter)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(propertySetter);
        var count = Math.Min(source.Count, values.Count);
        for (var i = 0; i < count; i++) propertySetter(source[i], values[i]);
    }

    /// <summary>The element at <paramref name="id"/>, growing the list with default values to reach it.</summary>
    public static T? GetItem<T>(this List<T?> list, int id)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        while (list.Count < id + 1) list.Add(default);
        return list[id];
    }

    /// <summary>Index of the first element equal to <paramref name="item"/>; -1 with an error line when none is.</summary>
    public static int GetItemId<T>(this IReadOnlyList<T> list, T item)
    {
        ArgumentNullException.ThrowIfNull(list);
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < list.Count; i++)
            if (comparer.Equals(list[i], item)) return i;
        Log.Error("Not exist element in array: " + NameOf(item));
        return -1;
    }

    /// <summary>Index of the first element equal to <paramref name="item"/>; -1 with an error line when none is.</summary>
    public static int GetItemId<T>(this T[] array, T item)
    {
        ArgumentNullException.ThrowIfNull(array);
        var index = Array.IndexOf(array, item);
        if (index < 0) Log.Error("Not exist element in array.");
        return index;
    }

    /// <summary>A uniformly random element; the list must not be empty.</summary>
    public static T GetRandomItem<T>(this IReadOnlyList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list[new Random().Next(list.Count)];
    }

    /// <summary>A random element that the same seed picks every time; the list must not be empty.</summary>
    public static T GetRandomItem<T>(this IReadOnlyList<T> list, int seed)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list[new Random(seed).Next(list.Count)];
    }

    private static string NameOf<T>(T item) => item switch
    {
        Gromble.Engine.SceneObject o => o.Name,
        Gromble.Engine.Component c => c.Name,
        null => "null",
        _ => item.ToString() ?? "",
    };
}
