namespace Letterfrost.Engine.Platform;

/// <summary>A data folder that cannot be one; the message is a plain sentence for the player.</summary>
public sealed class DataFolderException(string message) : Exception(message);
