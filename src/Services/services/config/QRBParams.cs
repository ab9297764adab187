/// <summary>The default remote parameters, keyed by the member names of <see cref="QRBParamKey"/> in its order.</summary>
public static class QRBParams
{
    public const string DefaultLevelList = "1,2,3,4,5,6,7,8,9,10";

    /// <summary>Built once and then only read; a value is a boxed 32-bit integer or a text.</summary>
    public static IReadOnlyDictionary<string, object> DefaultParams { get; } = new OrderedDictionary<string, object>
    {
        [nameof(QRBParamKey.RemoveAdsShowCount)] = 4,
        [nameof(QRBParamKey.LevelList)] = DefaultLevelList,
        [nameof(QRBParamKey.HasBlock)] = 0,
    };
}
