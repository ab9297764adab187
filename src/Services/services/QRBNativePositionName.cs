/// <summary>Placement names of native adverts; native placements cross as text.</summary>
public enum QRBNativePositionName
{
    Native_Stage_Success = 0,
    Native_Stage_Fail = 1,
}
