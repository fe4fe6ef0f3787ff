/// <summary>One level to capture, by its location and level numbers.</summary>
[Serializable]
public class CaptureScene
{
    public int location;
    public int level;
}
