namespace Skyvolt.UI.Play;

/// <summary>What the interface root asks of the base-room screen (implemented by the base-room component when it exists).</summary>
public interface IBaseRoomScreen
{
    void Init();
}
