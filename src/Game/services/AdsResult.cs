/// <summary>How a rewarded advertisement ended.</summary>
public enum AdsResult
{
    Failed = 0,
    Finished = 1,
    Skipped = 2,
}
