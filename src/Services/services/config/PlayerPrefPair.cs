/// <summary>A key and the value a configuration loader read for it: text, number, flag, date, bytes, list or dictionary.</summary>
public sealed record PlayerPrefPair(string Key, object Value);
