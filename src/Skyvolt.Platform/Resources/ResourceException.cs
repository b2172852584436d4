namespace Skyvolt.Platform.Resources;

/// <summary>
/// Bad packaged data: a resource file that exists but cannot be used as asked. The message
/// starts with the file, relative to the resource folder, so a designer can find it.
/// </summary>
public class ResourceException : Exception
{
    public ResourceException(string file, string message, Exception? inner = null)
        : base($"{file}: {message}", inner)
    {
        File = file;
        Reason = message;
    }

    /// <summary>The file relative to the resource folder ("Prefab/Stage/Mode_1/Group_1/Stage_1.json").</summary>
    public string File { get; }

    /// <summary>What is wrong, without the file and place.</summary>
    public string Reason { get; }
}
