using System.Formats.Nrbf;

namespace AisleDash.Game.Content.Nrbf;

/// <summary>
/// How an array is stored: its member kind, its writer and its reader. Used for the array members of
/// records and for the key and value arrays of dictionaries.
/// </summary>
public abstract class SavedArray<E>
{
    public abstract NrbfMember Member(string name);

    public abstract void Write(NrbfWriter w, IReadOnlyList<E>? values);

    public abstract E[]? Read(NrbfReading r, ClassRecord from, string member);
}

public static class SavedArray
{
    // Elements may be null, as the files we write allow; the records type them as plain strings.
    public static readonly SavedArray<string> Strings = new StringArray();
    public static readonly SavedArray<int> Int32s = new PrimitiveArray<int>(PrimitiveType.Int32);
    public static readonly SavedArray<DateTime> DateTimes = new PrimitiveArray<DateTime>(PrimitiveType.DateTime);

    /// <summary>An array of saved objects of one class (a null element reads as the default).</summary>
    public static SavedArray<E?> Of<E>(ISavedClass<E> type) => new ObjectArray<E>(type);

    internal static void writeObject<V>(NrbfWriter w, ISavedClass<V> type, V? value)
    {
        if (value is null)
            w.Null();
        else
            type.Write(w, value);
    }

    private sealed class StringArray : SavedArray<string>
    {
        public override NrbfMember Member(string name) => NrbfMember.StringArray(name);

        public override void Write(NrbfWriter w, IReadOnlyList<string>? values) => w.StringArray(values);

        public override string[]? Read(NrbfReading r, ClassRecord from, string member) =>
            (string[]?)r.Array<string>(from, member, "strings")?.GetArray()!;
    }

    private sealed class PrimitiveArray<T>(PrimitiveType type) : SavedArray<T> where T : unmanaged
    {
        public override NrbfMember Member(string name) => new(name, MemberKind.PrimitiveArray, type);

        public override void Write(NrbfWriter w, IReadOnlyList<T>? values)
        {
            if (values == null)
            {
                w.Null();
                return;
            }
            w.PrimitiveArray(type, values);
        }

        public override T[]? Read(NrbfReading r, ClassRecord from, string member) =>
            r.Array<T>(from, member, typeof(T).Name)?.GetArray();
    }

    private sealed class ObjectArray<V>(ISavedClass<V> type) : SavedArray<V?>
    {
        // The format has no member kind for an array of a user class: such members are typed Object,
        // and the array record itself names its element class.
        public override NrbfMember Member(string name) => new(name, MemberKind.Object);

        public override void Write(NrbfWriter w, IReadOnlyList<V?>? values)
        {
            if (values == null)
            {
                w.Null();
                return;
            }
            w.BeginClassArray(type.Class, values.Count);
            foreach (V? value in values)
                writeObject(w, type, value);
        }

        public override V?[]? Read(NrbfReading r, ClassRecord from, string member)
        {
            SerializationRecord?[]? elements = r.Objects(from, member, type.Class, nullAllowed: !typeof(V).IsValueType);
            if (elements == null)
                return null;
            var result = new V?[elements.Length];
            for (int i = 0; i < elements.Length; i++)
            {
                if (elements[i] is ClassRecord element)
                    result[i] = type.Read(r, element);
            }
            return result;
        }
    }
}
