namespace Skyvolt.LocalServices.Analytics;
/// <summary>An attribution event: its token and the callback parameters (text values).</summary>
public sealed class AttributionEvent(string token)
{
    public string Token { get; } = token;

    public List<KeyValuePair<string, string>> CallbackParameters { get; } = new();

    public void AddCallbackParameter(string name, string value) => CallbackParameters.Add(new(name, value));
}
