using System.Formats.Nrbf;

namespace AisleDash.Game.Content.Nrbf;

/// <summary>
/// A dictionary as the binary user file stores it: a small class of ours holding a "Keys" array
/// and a "Values" array in insertion order. Both arrays must be there, of one length, with no null
/// or repeated key.
/// </summary>
public sealed class SavedMap<K, V> : ISavedClass<OrderedDictionary<K, V>> where K : notnull
{
    private readonly SavedArray<K> m_keys;
    private readonly SavedArray<V> m_values;

    public SavedMap(string name, SavedArray<K> keys, SavedArray<V> values)
    {
        Name = name;
        m_keys = keys;
        m_values = values;
        Class = new NrbfClass(name, keys.Member("Keys"), values.Member("Values"));
    }

    public string Name { get; }

    public NrbfClass Class { get; }

    public void Write(NrbfWriter w, OrderedDictionary<K, V> map)
    {
        w.BeginObject(Class);
        var keys = new K[map.Count];
        var values = new V[map.Count];
        map.Keys.CopyTo(keys, 0);
        map.Values.CopyTo(values, 0);
        m_keys.Write(w, keys);
        m_values.Write(w, values);
    }

    public OrderedDictionary<K, V> Read(NrbfReading r, ClassRecord record)
    {
        r.Enter(record, Class);
        K[] keys = (record.HasMember("Keys") ? m_keys.Read(r, record, "Keys") : null) ?? throw missing("Keys");
        V[] values = (record.HasMember("Values") ? m_values.Read(r, record, "Values") : null) ?? throw missing("Values");
        if (values.Length != keys.Length)
            throw new InvalidDataException($"{Name} has {keys.Length} keys and {values.Length} values.");

        var map = new OrderedDictionary<K, V>(keys.Length);
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] is null)
                throw new InvalidDataException($"{Name} has a null key.");
            if (!map.TryAdd(keys[i], values[i]))
                throw new InvalidDataException($"{Name} has the key {keys[i]} twice.");
        }
        return map;
    }

    private InvalidDataException missing(string member) => new($"{Name} has no {member}.");
}
