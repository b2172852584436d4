namespace Skyvolt.Platform.UI;

using Skyvolt.Platform.Core;

/// <summary>
/// A handler written in data: the method called <see cref="Method"/> (no parameters) on the
/// component <see cref="Target"/>, so a template can wire a button to "NextStage_OnClick".
/// </summary>
public sealed class UIHandler
{
    private Action? _bound;

    public Component? Target;

    public string Method = string.Empty;

    /// <summary>Finds the method once; throws naming the target and the method when it does not exist.</summary>
    public Action Bind()
    {
        if (_bound is not null)
        {
            return _bound;
        }

        if (Target is null)
        {
            throw new InvalidOperationException($"A handler for '{Method}' has no target component.");
        }

        _bound = MethodBinder.Bind(Target, Method);
        return _bound;
    }

    public void Invoke() => Bind()();
}
