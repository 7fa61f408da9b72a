using System.Diagnostics.CodeAnalysis;

namespace Engine.Storage;

/// <summary>Turns a stored file's bytes into what it holds; false, with the reason, for bytes that are not such a file.</summary>
public delegate bool StoredFileParser<T>(byte[] bytes, [NotNullWhen(true)] out T? value, out string problem);

/// <summary>What became of loading a stored file: read, not there, or set aside so the caller starts from defaults.</summary>
public enum StoredLoad { Loaded, Missing, SetAside }

/// <summary>
/// Reads a whole data file, but never more than a limit that fits its format: a file far bigger than any the game writes
/// is not one of its files, and reading it would only cost memory. Devices and pipes, whose length is not known up
/// front, are cut off at the limit too.
/// </summary>
public static class LimitedFile
{
    public static LimitedRead TryRead(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                problem = $"it is {Describe(stream.Length)}, {TooBig(maxBytes)}";
                return LimitedRead.TooBig;
            }
            var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int n;
            while ((n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length))) > 0)
            {
                buffer.Write(chunk, 0, n);
                if (buffer.Length > maxBytes)
                {
                    problem = $"it is {TooBig(maxBytes)}";
                    return LimitedRead.TooBig;
                }
            }
            bytes = buffer.ToArray();
            return LimitedRead.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = "it is missing";
            return LimitedRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return LimitedRead.Failed;
        }
    }

    /// <summary>
    /// Loads one of the game's own stored files: read within its limit and parsed. A file that is too big, cannot be
    /// read or does not parse is set aside (kept beside, with one log line) so the next save cannot write over what
    /// may still be the player's, and the caller starts from its defaults.
    /// </summary>
    public static StoredLoad TryLoad<T>(string path, long maxBytes, StoredFileParser<T> parse, [NotNullWhen(true)] out T? value)
    {
        value = default;
        var read = TryRead(path, maxBytes, out var bytes, out string problem);
        if (read == LimitedRead.Missing) return StoredLoad.Missing;
        if (read == LimitedRead.Read && parse(bytes, out value, out problem)) return StoredLoad.Loaded;
        value = default;
        AtomicFile.SetAside(path, problem);
        return StoredLoad.SetAside;
    }

    /// <summary>A parser from a format's reader that refuses bytes not of its kind with <see cref="InvalidDataException"/>.</summary>
    public static StoredFileParser<T> Reading<T>(Func<Stream, T> read) where T : class
        => (byte[] bytes, [NotNullWhen(true)] out T? value, out string problem) =>
        {
            problem = "";
            try
            {
                value = read(new MemoryStream(bytes, writable: false));
                return true;
            }
            catch (InvalidDataException e)
            {
                value = null;
                problem = e.Message;
                return false;
            }
        };

    private static string TooBig(long maxBytes) => $"more than the {Describe(maxBytes)} a file of its kind can be";

    private static string Describe(long bytes) => bytes >= 1 << 20 ? $"{bytes / (1 << 20)} MB" : bytes >= 1 << 10 ? $"{bytes / (1 << 10)} KB" : $"{bytes} bytes";
}
