/*
 * Checks the touches at every update for the chosen gesture while a pointer shows at mid-screen.
 * Once the gesture is seen, the pointer and this component are removed and OnComplete fires;
 * StopAttraction alone does the removal without the event.
 */
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;

/// <summary>Added while a lesson waits for a swipe (one moving touch) or a pinch (two touches changing their distance).</summary>
public class TaskHelperGesture : Behaviour
{
    public GameObject? animTemplate;
    public GestureType gestureType;
    public EngineEvent OnComplete = new();

    private Touch tch;
    private Touch tch2;
    private GameObject? animObject;

    protected override void Start() =>
        animObject = Attention.PlacePointer(animTemplate, new Vector2(Screen.Width / 2, Screen.Height / 2), false);

    protected override void Update()
    {
        if (IsGestureDone())
        {
            // Removed before the event, so a listener that calls LessonTaskGesture.Stop finds no
            // helper left to stop.
            StopAttraction();
            OnComplete.Invoke();
        }
    }

    private bool IsGestureDone()
    {
        if (gestureType == GestureType.Swipe)
        {
            if (Input.TouchCount != 1)
                return false;
            tch = Input.GetTouch(0);
            return tch.Phase == TouchPhase.Moved;
        }
        if (Input.TouchCount != 2)
            return false;
        tch = Input.GetTouch(0);
        tch2 = Input.GetTouch(1);
        if (tch.Phase != TouchPhase.Moved && tch2.Phase != TouchPhase.Moved)
            return false;
        // Taking off the deltas gives the distance before the move: fingers going from 100 to 120
        // apart count, and so does closing in.
        var before = Vector2.Distance(tch.Position - tch.DeltaPosition, tch2.Position - tch2.DeltaPosition);
        return before != Vector2.Distance(tch.Position, tch2.Position);
    }

    public void StopAttraction()
    {
        if (animObject is not null)
            Destroy(animObject);
        animObject = null;
        DestroyImmediate(this);
    }
}
