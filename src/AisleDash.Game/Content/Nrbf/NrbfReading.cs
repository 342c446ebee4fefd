using System.Formats.Nrbf;

namespace AisleDash.Game.Content.Nrbf;

/// <summary>
/// The state of reading one file. The decoder resolves references, so a record referenced from
/// many places would be copied once per place: our writer never shares a record, so a record
/// reached twice is refused, and every array's length is counted against the file's size. Together
/// they keep what a file can make proportional to its length.
/// </summary>
public sealed class NrbfReading
{
    private readonly HashSet<SerializationRecordId> m_seen = new();
    private long m_elementBudget;

    /// <param name="fileLength">Every element our writer puts in an array takes at least a byte.</param>
    public NrbfReading(long fileLength)
    {
        m_elementBudget = fileLength;
    }

    /// <summary>Checks that an object is of the class expected here and has not been read before.</summary>
    public void Enter(ClassRecord record, NrbfClass cls)
    {
        if (record.TypeName.FullName != cls.Name)
            throw new InvalidDataException($"Expected {cls.Name}, found {record.TypeName.FullName}.");
        visit(record);
    }

    public string? String(ClassRecord from, string member) => from.GetString(member);

    public int Int32(ClassRecord from, string member) => from.GetInt32(member);

    public bool Boolean(ClassRecord from, string member) => from.GetBoolean(member);

    public float Single(ClassRecord from, string member) => from.GetSingle(member);

    public DateTime DateTime(ClassRecord from, string member) => from.GetDateTime(member);

    /// <summary>A member holding an object of <paramref name="type"/>, or null.</summary>
    public ClassRecord? Object<V>(ClassRecord from, string member, ISavedClass<V> type)
    {
        ClassRecord? child = from.GetClassRecord(member);
        if (child != null && child.TypeName.FullName != type.Name)
            throw new InvalidDataException($"Expected {type.Name}, found {child.TypeName.FullName}.");
        return child;
    }

    /// <summary>A member holding a one-dimensional array of <typeparamref name="T"/>, or null.</summary>
    public SZArrayRecord<T>? Array<T>(ClassRecord from, string member, string what)
    {
        ArrayRecord? array = from.GetArrayRecord(member);
        if (array == null)
            return null;
        if (array is not SZArrayRecord<T> typed)
            throw new InvalidDataException($"Member {member} is not an array of {what}.");
        visit(array);
        m_elementBudget -= typed.Length;
        if (m_elementBudget < 0)
            throw new InvalidDataException($"Member {member} holds more elements than the file could.");
        return typed;
    }

    /// <summary>
    /// The elements of an array of objects: each one a class record (checked against
    /// <paramref name="cls"/> when it is read), or null where <paramref name="nullAllowed"/>.
    /// Our writer puts no null in an array of value records, so there a null is refused, which
    /// also keeps a file from making a large array out of one-byte nulls.
    /// </summary>
    public SerializationRecord?[]? Objects(ClassRecord from, string member, NrbfClass cls, bool nullAllowed)
    {
        SZArrayRecord<SerializationRecord>? array = Array<SerializationRecord>(from, member, "objects");
        if (array == null)
            return null;
        // The array names its element class even when every element is null.
        string? element = array.TypeName.IsArray ? array.TypeName.GetElementType().FullName : null;
        if (element != cls.Name)
            throw new InvalidDataException($"Member {member} is an array of {element ?? array.TypeName.FullName}, not of {cls.Name}.");

        SerializationRecord?[] elements = array.GetArray();
        foreach (SerializationRecord? record in elements)
        {
            if (record == null ? !nullAllowed : record is not ClassRecord)
                throw new InvalidDataException(record == null
                    ? $"Member {member} holds a null where a {cls.Name} belongs."
                    : $"Member {member} holds a value that is not an object.");
        }
        return elements;
    }

    private void visit(SerializationRecord record)
    {
        if (!m_seen.Add(record.Id))
            throw new InvalidDataException($"A record ({record.TypeName.FullName}) is reached twice; the game never writes shared records.");
    }
}
