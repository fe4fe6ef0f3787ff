/// <summary>The touch gestures a lesson task can wait for.</summary>
public enum GestureType
{
    Swipe = 0,
    Zoom = 1,
}
