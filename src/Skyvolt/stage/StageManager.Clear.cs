namespace Skyvolt.Stage;

using Skyvolt.World;

// The clear check a dying enemy asks for, passed on to the running stage.
public sealed partial class StageManager : IStageClearCheck
{
    void IStageClearCheck.CheckClear() => Live()?.CheckClear();
}
