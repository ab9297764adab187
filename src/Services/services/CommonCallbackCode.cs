/// <summary>Codes of the common callback: whether the remote parameters were fetched.</summary>
public enum CommonCallbackCode
{
    FirebaseOnlineParamGet_Succ = 990001,
    FirebaseOnlineParamGet_Failed = 990002,
}
