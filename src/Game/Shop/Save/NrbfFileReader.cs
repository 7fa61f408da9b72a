using System.Formats.Nrbf;

namespace QVShop;

/// <summary>Decodes a binary-serialised file and walks its records, turning every complaint about bad bytes into one kind.</summary>
public static class NrbfFileReader
{
    /// <summary>The value <paramref name="walk"/> makes of the file's root record; throws <see cref="InvalidDataException"/>
    /// naming <paramref name="what"/> for anything that is not one.</summary>
    public static T Read<T>(Stream stream, Func<SerializationRecord, T> walk, string what)
    {
        try
        {
            return walk(NrbfDecoder.Decode(stream, leaveOpen: true));
        }
        // The decoder checks references only when a record is followed, so its complaints can come from the walk too. An
        // IOException (a stream cut short, a negative string length) can only mean bad bytes: the stream is in memory.
        catch (Exception e) when (e is System.Runtime.Serialization.SerializationException or NotSupportedException
                                      or IOException or System.Text.DecoderFallbackException or ArgumentException
                                      or OverflowException or FormatException or InvalidCastException
                                      or KeyNotFoundException or InvalidOperationException)
        {
            throw new InvalidDataException($"not {what}: {e.Message}", e);
        }
    }
}
