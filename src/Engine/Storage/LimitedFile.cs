namespace Engine.Storage;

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

    private static string TooBig(long maxBytes) => $"more than the {Describe(maxBytes)} a file of its kind can be";

    private static string Describe(long bytes) => bytes >= 1 << 20 ? $"{bytes / (1 << 20)} MB" : bytes >= 1 << 10 ? $"{bytes / (1 << 10)} KB" : $"{bytes} bytes";
}
