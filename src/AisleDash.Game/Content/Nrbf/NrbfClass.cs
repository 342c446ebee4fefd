namespace AisleDash.Game.Content.Nrbf;

/// <summary>
/// The description of one class as the binary user file records it: its type name and its members
/// with their kinds. Instances are built once and reused, so the writer can recognise a class it has
/// already described by reference.
/// </summary>
public sealed class NrbfClass
{
    public NrbfClass(string name, params NrbfMember[] members)
    {
        Name = name;
        Members = members;
    }

    public string Name { get; }

    public IReadOnlyList<NrbfMember> Members { get; }

    public override string ToString() => Name;
}

/// <summary>One member of an <see cref="NrbfClass"/>.</summary>
public sealed record NrbfMember(string Name, MemberKind Kind, PrimitiveType Primitive = PrimitiveType.None, string? ClassName = null)
{
    public static NrbfMember Int32(string name) => new(name, MemberKind.Primitive, PrimitiveType.Int32);
    public static NrbfMember Boolean(string name) => new(name, MemberKind.Primitive, PrimitiveType.Boolean);
    public static NrbfMember Single(string name) => new(name, MemberKind.Primitive, PrimitiveType.Single);
    public static NrbfMember DateTime(string name) => new(name, MemberKind.Primitive, PrimitiveType.DateTime);
    public static NrbfMember String(string name) => new(name, MemberKind.String);
    public static NrbfMember StringArray(string name) => new(name, MemberKind.StringArray);
    public static NrbfMember Int32Array(string name) => new(name, MemberKind.PrimitiveArray, PrimitiveType.Int32);
    public static NrbfMember DateTimeArray(string name) => new(name, MemberKind.PrimitiveArray, PrimitiveType.DateTime);
    public static NrbfMember Class(string name, NrbfClass type) => new(name, MemberKind.Class, ClassName: type.Name);
    // The format has no member kind for an array of a user class: such members are typed Object,
    // and the array record itself names its element class.
    public static NrbfMember ClassArray(string name) => new(name, MemberKind.Object);
}

/// <summary>How a member's type is described (the format's binary type enumeration).</summary>
public enum MemberKind : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

/// <summary>The format's primitive type enumeration (only the values we write are named).</summary>
public enum PrimitiveType : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Single = 11,
    DateTime = 13,
}
