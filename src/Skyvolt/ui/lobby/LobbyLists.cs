namespace Skyvolt.UI.Lobby;

using Skyvolt.Platform.Core;

/// <summary>Helpers of the lobby's lists.</summary>
internal static class LobbyLists
{
    /// <summary>Destroys every child of <paramref name="content"/> at once, so a list rebuilt in the same frame lays out only its new cells.</summary>
    public static void DestroyChildren(Transform? content)
    {
        if (content is null)
        {
            return;
        }

        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.DestroyImmediate(content.GetChild(i).GameObject);
        }
    }
}
