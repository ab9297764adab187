/// <summary>User segment reported to the native library.</summary>
public enum SegmentType
{
    Purchase = 0,
    T0 = 1,
    T1 = 2,
    T2 = 3,
    Other1 = 4,
    Other2 = 5,
    Other3 = 6,
    Other4 = 7,
    Other5 = 8,
    Other6 = 9,
    Other7 = 10,
    Other8 = 11,
    Other9 = 12,
}
