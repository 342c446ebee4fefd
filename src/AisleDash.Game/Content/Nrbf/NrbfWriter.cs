using System.Text;

namespace AisleDash.Game.Content.Nrbf;

/// <summary>
/// Writes the records of the MS-NRBF binary object-graph format. It knows nothing about our record
/// types: callers describe each class once with a <see cref="NrbfClass"/> and then write its member
/// values in member order. Nested objects are written inline, where the member value goes, which
/// the format allows for every record kind and which keeps the writer a single forward pass.
/// </summary>
public sealed class NrbfWriter
{
    private readonly BinaryWriter m_out;
    private readonly Dictionary<NrbfClass, int> m_classIds = new();
    private int m_nextId = 1;
    private int m_libraryId;

    public NrbfWriter(Stream output)
    {
        m_out = new BinaryWriter(output, new UTF8Encoding(false), leaveOpen: true);
    }

    /// <summary>Header plus the one library every class of ours lives in.</summary>
    public void WriteHeader(string libraryName)
    {
        // Library ids share the object id space: the library takes id 1, so the root object,
        // the first object written after it, is id 2.
        m_out.Write((byte)RecordType.SerializedStreamHeader);
        m_out.Write(2); // root object id
        m_out.Write(-1); // header id
        m_out.Write(1); // major version
        m_out.Write(0); // minor version

        m_libraryId = nextId();
        m_out.Write((byte)RecordType.BinaryLibrary);
        m_out.Write(m_libraryId);
        writeLengthPrefixedString(libraryName);
    }

    public void WriteMessageEnd()
    {
        m_out.Write((byte)RecordType.MessageEnd);
        m_out.Flush();
    }

    /// <summary>
    /// Starts an object of the given class: the full class description the first time the class is
    /// met, a short reference to it afterwards. The caller then writes every member value in order.
    /// </summary>
    public void BeginObject(NrbfClass cls)
    {
        int id = nextId();
        if (m_classIds.TryGetValue(cls, out int metadataId))
        {
            m_out.Write((byte)RecordType.ClassWithId);
            m_out.Write(id);
            m_out.Write(metadataId);
            return;
        }

        m_classIds.Add(cls, id);
        m_out.Write((byte)RecordType.ClassWithMembersAndTypes);
        m_out.Write(id);
        writeLengthPrefixedString(cls.Name);
        m_out.Write(cls.Members.Count);
        foreach (NrbfMember member in cls.Members)
            writeLengthPrefixedString(member.Name);
        foreach (NrbfMember member in cls.Members)
            m_out.Write((byte)member.Kind);
        foreach (NrbfMember member in cls.Members)
        {
            switch (member.Kind)
            {
                case MemberKind.Primitive:
                case MemberKind.PrimitiveArray:
                    m_out.Write((byte)member.Primitive);
                    break;
                case MemberKind.Class:
                    writeLengthPrefixedString(member.ClassName!);
                    m_out.Write(m_libraryId);
                    break;
            }
        }
        m_out.Write(m_libraryId);
    }

    // Primitive member values: raw bytes, no record header.
    public void Int32(int value) => m_out.Write(value);
    public void Boolean(bool value) => m_out.Write(value);
    public void Single(float value) => m_out.Write(value);
    public void DateTime(DateTime value) => m_out.Write(dateTimeBits(value));

    /// <summary>A string member or array element: a string record, or the null record.</summary>
    public void String(string? value)
    {
        if (value == null)
        {
            Null();
            return;
        }
        m_out.Write((byte)RecordType.BinaryObjectString);
        m_out.Write(nextId());
        writeLengthPrefixedString(value);
    }

    public void Null() => m_out.Write((byte)RecordType.ObjectNull);

    /// <summary>An array of one primitive type (the types of <see cref="PrimitiveType"/> we write).</summary>
    public void PrimitiveArray<T>(PrimitiveType type, IReadOnlyList<T> values)
    {
        beginPrimitiveArray(values.Count, type);
        foreach (T v in values)
        {
            switch (v)
            {
                case int i: m_out.Write(i); break;
                case bool b: m_out.Write(b); break;
                case float f: m_out.Write(f); break;
                case DateTime d: m_out.Write(dateTimeBits(d)); break;
                default: throw new NotSupportedException($"No primitive array of {typeof(T).Name}.");
            }
        }
    }

    public void StringArray(IReadOnlyList<string?>? values)
    {
        if (values == null)
        {
            Null();
            return;
        }
        m_out.Write((byte)RecordType.ArraySingleString);
        m_out.Write(nextId());
        m_out.Write(values.Count);
        foreach (string? v in values)
            String(v);
    }

    /// <summary>
    /// Starts a one-dimensional array of objects of one class; the caller writes exactly
    /// <paramref name="length"/> objects (or nulls) after it.
    /// </summary>
    public void BeginClassArray(NrbfClass elementClass, int length)
    {
        m_out.Write((byte)RecordType.BinaryArray);
        m_out.Write(nextId());
        m_out.Write((byte)0); // single-dimensional
        m_out.Write(1); // rank
        m_out.Write(length);
        m_out.Write((byte)MemberKind.Class);
        writeLengthPrefixedString(elementClass.Name);
        m_out.Write(m_libraryId);
    }

    private void beginPrimitiveArray(int length, PrimitiveType type)
    {
        m_out.Write((byte)RecordType.ArraySinglePrimitive);
        m_out.Write(nextId());
        m_out.Write(length);
        m_out.Write((byte)type);
    }

    private int nextId() => m_nextId++;

    /// <summary>Ticks in the low 62 bits and the kind in the top two, as the format stores them.</summary>
    private static long dateTimeBits(DateTime value) =>
        (long)((ulong)value.Ticks | ((ulong)value.Kind << 62));

    private void writeLengthPrefixedString(string value)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(value);
        // 7-bit encoded length, the same scheme BinaryWriter uses for its own strings.
        m_out.Write7BitEncodedInt(bytes.Length);
        m_out.Write(bytes);
    }

    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ArraySinglePrimitive = 15,
        ArraySingleString = 17,
    }
}
