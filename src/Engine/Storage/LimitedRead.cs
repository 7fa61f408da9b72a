namespace Engine.Storage;

/// <summary>What became of reading a file with a size limit.</summary>
public enum LimitedRead { Read, Missing, TooBig, Failed }
