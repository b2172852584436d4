namespace Skyvolt.World;

/// <summary>What a <see cref="Switch"/> does to its targets. The misspelt <c>Destory</c> is the designers' name.</summary>
public enum SwitchType
{
    None = 0,
    Ani = 1,
    Move = 2,
    Destory = 3,
    Bomb = 4,
    JointDisconnect = 5,
    JointDisconnectSplit = 6,
    RigBodyTypeDynamic = 7,
    RigBodyTypeKinematic = 8,
    HingeUseMotor = 9,
    HingeDisconnect = 10,
}
