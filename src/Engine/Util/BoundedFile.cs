namespace Brass.Engine;

/// <summary>
/// Reads a whole file with a ceiling, so an endless source (a device, a pipe that never ends) or a huge file ends
/// in a clear refusal instead of exhausting memory. Errors opening or reading it are the caller's to name.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes, or false when it holds more than <paramref name="maxBytes"/>.</summary>
    public static bool TryReadAllBytes(string path, int maxBytes, out byte[] bytes)
    {
        bytes = [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        // Devices report a length of 0, so the length only settles the case of a plain file that is too long.
        if (stream.CanSeek && stream.Length > maxBytes) return false;
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes) return false;
            buffer.Write(chunk, 0, read);
        }
        bytes = buffer.ToArray();
        return true;
    }

    /// <summary>UTF-8 text without the byte-order mark many editors put in front of it.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
}
