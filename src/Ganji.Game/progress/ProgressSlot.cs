namespace Ganji.Game.Progress;

/// <summary>The six values of one saved mid-course progress group (the daily one or a difficulty's).</summary>
public readonly record struct ProgressSlot(int CheckPointMapIndex, int CheckPointIndex, int CurCoin, int GetCoin, float Time, int Death);
