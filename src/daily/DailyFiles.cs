namespace Quiltwise.Daily;

/// <summary>A day's picture ready to store: its line picture (PNG), marker set (JSON) and painted preview (PNG).</summary>
public sealed record DailyFiles(DateOnly Date, int Number, string Title, byte[] Picture, string Numbers, byte[] Preview);
