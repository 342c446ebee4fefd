using System.Formats.Nrbf;

namespace AisleDash.Game.Content.Nrbf;

/// <summary>Sets one field of a record being read (by reference, so structs work too).</summary>
public delegate void Assign<T, in V>(ref T record, V value);

/// <summary>
/// Something the binary user file stores as one class object: a saved record or a dictionary.
/// It describes its class, writes an instance, and reads one back from a decoded class record.
/// </summary>
public interface ISavedClass<T>
{
    string Name { get; }

    NrbfClass Class { get; }

    void Write(NrbfWriter w, T value);

    T Read(NrbfReading r, ClassRecord record);
}
