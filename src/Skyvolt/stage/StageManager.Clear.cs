namespace Skyvolt.StageFlow;

using Skyvolt.StageWorld;

// The clear check a dying enemy asks for, passed on to the running stage.
public sealed partial class StageManager : IStageClearCheck
{
    void IStageClearCheck.CheckClear() => Live()?.CheckClear();
}
