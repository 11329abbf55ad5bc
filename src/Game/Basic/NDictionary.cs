using System.Collections;

/// <summary>A map that also keeps an order of its keys: insertion order until sorted.</summary>
public sealed class NDictionary<K, V> : IEnumerable<KeyValuePair<K, V>>
    where K : notnull
{
    private readonly Dictionary<K, V> dictionary = new();
    private readonly List<K> keyOrder = new();
    private readonly IComparer<K> comparer;

    public NDictionary() : this(null)
    {
    }

    public NDictionary(IComparer<K>? comparer)
    {
        this.comparer = comparer ?? Comparer<K>.Default;
    }

    /// <summary>Reading a missing key throws, as for any map; writing behaves as <see cref="Add"/>.</summary>
    public V this[K key]
    {
        get => dictionary[key];
        set => Add(key, value);
    }

    public IReadOnlyList<K> KeyOrder => keyOrder;

    public int Count => dictionary.Count;

    public bool ContainsKey(K key) => dictionary.ContainsKey(key);

    /// <summary>A new key is appended to the order; an existing key gets the value and keeps its place.</summary>
    public void Add(K key, V value)
    {
        if (dictionary.TryAdd(key, value))
        {
            keyOrder.Add(key);
            return;
        }
        dictionary[key] = value;
    }

    public bool Remove(K key)
    {
        if (!dictionary.Remove(key))
        {
            return false;
        }
        keyOrder.Remove(key);
        return true;
    }

    public void Clear()
    {
        dictionary.Clear();
        keyOrder.Clear();
    }

    public void Sort() => keyOrder.Sort(comparer);

    public void Sort(IComparer<K> keyComparer) => keyOrder.Sort(keyComparer);

    /// <summary>The value of the key at <paramref name="index"/> of the order; V's default outside the order.</summary>
    public V? GetValueByIndex(int index, bool sort = false)
    {
        if (sort)
        {
            Sort();
        }
        return index >= 0 && index < keyOrder.Count ? dictionary[keyOrder[index]] : default;
    }

    public V? GetTop() => GetValueByIndex(keyOrder.Count - 1);

    public V? GetBottom() => GetValueByIndex(0);

    public int IndexOf(K key) => keyOrder.FindIndex(candidate => EqualityComparer<K>.Default.Equals(candidate, key));

    public Enumerator GetEnumerator() => new(keyOrder, dictionary);

    IEnumerator<KeyValuePair<K, V>> IEnumerable<KeyValuePair<K, V>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the pairs in the order of the keys.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<K, V>>
    {
        private readonly List<K> order;
        private readonly Dictionary<K, V> dictionary;
        private int index;

        internal Enumerator(List<K> order, Dictionary<K, V> dictionary)
        {
            this.order = order;
            this.dictionary = dictionary;
            index = -1;
            Current = default;
        }

        public KeyValuePair<K, V> Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            index++;
            if (index < dictionary.Count && index < order.Count)
            {
                var key = order[index];
                Current = new KeyValuePair<K, V>(key, dictionary[key]);
            }
            return index < order.Count;
        }

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
