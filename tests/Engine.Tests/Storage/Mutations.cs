namespace Engine.Tests.Storage;

/// <summary>Damages a good file the ways disks and hand edits do: bytes changed, numbers and lengths set to their extremes, bytes cut, put in or taken out.</summary>
internal static class Mutations
{
    private static readonly int[] Extremes = [-1, 0, int.MinValue, int.MaxValue, 0x7F, 0x80, 0xFF];

    // Lengths written seven bits a byte, as binary formats keep string lengths: -1, the largest, and one too long.
    private static readonly byte[][] PackedExtremes = [[0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0x80, 0x80, 0x80, 0x80, 0x80, 0x01]];

    public static byte[] Mutate(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        for (int k = random.Next(1, 4); k > 0 && bytes.Count > 0; k--)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1:
                    var value = BitConverter.GetBytes(Extremes[random.Next(Extremes.Length)]);
                    for (int i = 0; i < 4 && at + i < bytes.Count; i++) bytes[at + i] = value[i];
                    break;
                case 2: bytes.Insert(at, (byte)random.Next(256)); break;
                case 5:
                    var packed = PackedExtremes[random.Next(PackedExtremes.Length)];
                    for (int i = 0; i < packed.Length && at + i < bytes.Count; i++) bytes[at + i] = packed[i];
                    break;
                case 3: bytes.RemoveAt(at); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return bytes.ToArray();
    }
}
