using System.Formats.Nrbf;
using System.Runtime.CompilerServices;

namespace AisleDash.Game.Content.Nrbf;

/// <summary>
/// The member table of one saved record: each line names a member, its kind in the file, how to
/// get it from the record and how to set it. The same table gives the class description, the
/// writer's member order and the reader, so a new field is one new line. A member missing from an
/// older file keeps the value of a new record.
/// </summary>
public sealed class SavedRecord<T> : ISavedClass<T>
{
    private delegate void ReadInto(NrbfReading r, ClassRecord from, ref T record);

    private readonly Func<T> m_create;
    private readonly List<(NrbfMember schema, Action<NrbfWriter, T> write, ReadInto read)> m_members = new();
    private NrbfClass? m_class;

    public SavedRecord(string name, Func<T> create)
    {
        Name = name;
        m_create = create;
    }

    public string Name { get; }

    // Built on first use, once every line is in; the writer recognises a class by this instance.
    public NrbfClass Class => m_class ??= new NrbfClass(Name, m_members.Select(m => m.schema).ToArray());

    public IEnumerable<string> MemberNames => m_members.Select(m => m.schema.Name);

    public SavedRecord<T> String(string name, Func<T, string?> get, Assign<T, string?> set) =>
        add(NrbfMember.String(name), (w, x) => w.String(get(x)), (NrbfReading r, ClassRecord c, ref T x) => set(ref x, r.String(c, name)));

    public SavedRecord<T> Int32(string name, Func<T, int> get, Assign<T, int> set) =>
        add(NrbfMember.Int32(name), (w, x) => w.Int32(get(x)), (NrbfReading r, ClassRecord c, ref T x) => set(ref x, r.Int32(c, name)));

    /// <summary>An enumeration, stored as its integer.</summary>
    public SavedRecord<T> Enum<E>(string name, Func<T, E> get, Assign<T, E> set) where E : struct, System.Enum
    {
        if (Unsafe.SizeOf<E>() != sizeof(int))
            throw new ArgumentException($"{typeof(E).Name} is not stored as a 32-bit integer.");
        return Int32(name, x => { E e = get(x); return Unsafe.As<E, int>(ref e); }, (ref x, v) => set(ref x, Unsafe.As<int, E>(ref v)));
    }

    public SavedRecord<T> Boolean(string name, Func<T, bool> get, Assign<T, bool> set) =>
        add(NrbfMember.Boolean(name), (w, x) => w.Boolean(get(x)), (NrbfReading r, ClassRecord c, ref T x) => set(ref x, r.Boolean(c, name)));

    public SavedRecord<T> Single(string name, Func<T, float> get, Assign<T, float> set) =>
        add(NrbfMember.Single(name), (w, x) => w.Single(get(x)), (NrbfReading r, ClassRecord c, ref T x) => set(ref x, r.Single(c, name)));

    public SavedRecord<T> DateTime(string name, Func<T, DateTime> get, Assign<T, DateTime> set) =>
        add(NrbfMember.DateTime(name), (w, x) => w.DateTime(get(x)), (NrbfReading r, ClassRecord c, ref T x) => set(ref x, r.DateTime(c, name)));

    /// <summary>A nested record or dictionary, or null.</summary>
    public SavedRecord<T> Object<V>(string name, ISavedClass<V> type, Func<T, V?> get, Assign<T, V?> set) =>
        add(new NrbfMember(name, MemberKind.Class, ClassName: type.Name),
            (w, x) => SavedArray.writeObject(w, type, get(x)),
            (NrbfReading r, ClassRecord c, ref T x) => set(ref x, r.Object(c, name, type) is { } child ? type.Read(r, child) : default));

    /// <summary>An array: of strings, of integers or of records (<see cref="SavedArray"/>).</summary>
    public SavedRecord<T> Array<E>(string name, SavedArray<E> kind, Func<T, E[]?> get, Assign<T, E[]?> set) =>
        add(kind.Member(name), (w, x) => kind.Write(w, get(x)), (NrbfReading r, ClassRecord c, ref T x) => set(ref x, kind.Read(r, c, name)));

    public void Write(NrbfWriter w, T value)
    {
        w.BeginObject(Class);
        foreach (var member in m_members)
            member.write(w, value);
    }

    public T Read(NrbfReading r, ClassRecord record)
    {
        r.Enter(record, Class);
        T value = m_create();
        foreach (var member in m_members)
        {
            if (record.HasMember(member.schema.Name))
                member.read(r, record, ref value);
        }
        return value;
    }

    private SavedRecord<T> add(NrbfMember schema, Action<NrbfWriter, T> write, ReadInto read)
    {
        if (m_class != null)
            throw new InvalidOperationException($"The table of {Name} is already in use.");
        m_members.Add((schema, write, read));
        return this;
    }
}
