using System.Text;

namespace QVShop;

/// <summary>
/// Writes the handful of binary-serialisation records the shop file is made of. It writes records, nothing more: which
/// records, in which order and with which ids is up to the caller. Strings are length-prefixed UTF-8, numbers little-endian.
/// The shop file and the gun and mode progress file are both written with it.
/// </summary>
public sealed class NrbfRecordWriter : IDisposable
{
    /// <summary>How a member or an array element is typed.</summary>
    public enum BinaryType : byte { Primitive = 0, String = 1, SystemClass = 3, Class = 4, StringArray = 6 }

    public enum PrimitiveType : byte { Boolean = 1, Int32 = 8 }

    /// <summary>One member's declaration: its name and type; a primitive names its kind, a class its type name and library.</summary>
    public readonly record struct Member(string Name, BinaryType Type, PrimitiveType Primitive = default, string? ClassName = null, int LibraryId = 0)
    {
        public static Member Of(string name, PrimitiveType primitive) => new(name, BinaryType.Primitive, primitive);
        public static Member OfClass(string name, string className, int libraryId) => new(name, BinaryType.Class, ClassName: className, LibraryId: libraryId);
        /// <summary>A member typed by a class of the runtime's own library, such as a dictionary or a list.</summary>
        public static Member OfSystemClass(string name, string className) => new(name, BinaryType.SystemClass, ClassName: className);
        public static Member OfString(string name) => new(name, BinaryType.String);
        public static Member OfStringArray(string name) => new(name, BinaryType.StringArray);
    }

    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        BinaryObjectString = 6,
        ClassWithMembersAndTypes = 5,
        BinaryArray = 7,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ObjectNullMultiple256 = 13,
        ObjectNullMultiple = 14,
        ArraySingleString = 17,
    }

    private const byte SingleDimensionArray = 0;

    private readonly BinaryWriter writer;

    public NrbfRecordWriter(Stream stream) => writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

    public void Dispose() => writer.Dispose();

    public void StreamHeader(int rootId)
    {
        Record(RecordType.SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(-1); // header id
        writer.Write(1);  // major version
        writer.Write(0);  // minor version
    }

    public void Library(int libraryId, string name)
    {
        Record(RecordType.BinaryLibrary);
        writer.Write(libraryId);
        writer.Write(name);
    }

    /// <summary>A class of the runtime's own library, with its members declared; the member values follow.</summary>
    public void SystemClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<Member> members)
    {
        Record(RecordType.SystemClassWithMembersAndTypes);
        ClassInfo(objectId, className, members);
        MemberTypes(members);
    }

    /// <summary>A class of the given library, with its members declared; the member values follow.</summary>
    public void ClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<Member> members, int libraryId)
    {
        Record(RecordType.ClassWithMembersAndTypes);
        ClassInfo(objectId, className, members);
        MemberTypes(members);
        writer.Write(libraryId);
    }

    /// <summary>Another object of a class already declared by object <paramref name="metadataId"/>; the member values follow.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        Record(RecordType.ClassWithId);
        writer.Write(objectId);
        writer.Write(metadataId);
    }

    /// <summary>A zero-based one-dimensional array of a class; its elements follow.</summary>
    public void SingleClassArray(int objectId, int length, string elementClassName, int libraryId)
    {
        Record(RecordType.BinaryArray);
        writer.Write(objectId);
        writer.Write(SingleDimensionArray);
        writer.Write(1); // rank
        writer.Write(length);
        writer.Write((byte)BinaryType.Class);
        writer.Write(elementClassName);
        writer.Write(libraryId);
    }

    /// <summary>A zero-based one-dimensional array of a class of the runtime's own library (a struct's elements follow inline).</summary>
    public void SingleSystemClassArray(int objectId, int length, string elementClassName)
    {
        Record(RecordType.BinaryArray);
        writer.Write(objectId);
        writer.Write(SingleDimensionArray);
        writer.Write(1); // rank
        writer.Write(length);
        writer.Write((byte)BinaryType.SystemClass);
        writer.Write(elementClassName);
    }

    /// <summary>An array of strings; its elements follow as strings, references or nulls.</summary>
    public void StringArray(int objectId, int length)
    {
        Record(RecordType.ArraySingleString);
        writer.Write(objectId);
        writer.Write(length);
    }

    /// <summary>A string object, as a member value or an array element.</summary>
    public void String(int objectId, string value)
    {
        Record(RecordType.BinaryObjectString);
        writer.Write(objectId);
        writer.Write(value);
    }

    public void MemberReference(int idRef)
    {
        Record(RecordType.MemberReference);
        writer.Write(idRef);
    }

    /// <summary>A run of null elements, in the shortest record that holds it.</summary>
    public void Nulls(int count)
    {
        if (count <= 0) return;
        if (count == 1)
        {
            Record(RecordType.ObjectNull);
        }
        else if (count < 256)
        {
            Record(RecordType.ObjectNullMultiple256);
            writer.Write((byte)count);
        }
        else
        {
            Record(RecordType.ObjectNullMultiple);
            writer.Write(count);
        }
    }

    public void Value(bool value) => writer.Write(value);

    public void Value(int value) => writer.Write(value);

    public void MessageEnd()
    {
        Record(RecordType.MessageEnd);
        writer.Flush();
    }

    private void Record(RecordType type) => writer.Write((byte)type);

    private void ClassInfo(int objectId, string className, IReadOnlyList<Member> members)
    {
        writer.Write(objectId);
        writer.Write(className);
        writer.Write(members.Count);
        foreach (var m in members) writer.Write(m.Name);
    }

    private void MemberTypes(IReadOnlyList<Member> members)
    {
        foreach (var m in members) writer.Write((byte)m.Type);
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case BinaryType.Primitive:
                    writer.Write((byte)m.Primitive);
                    break;
                case BinaryType.SystemClass:
                    writer.Write(m.ClassName ?? "");
                    break;
                case BinaryType.Class:
                    writer.Write(m.ClassName ?? "");
                    writer.Write(m.LibraryId);
                    break;
            }
        }
    }
}
