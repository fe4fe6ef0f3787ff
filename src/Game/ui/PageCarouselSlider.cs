/*
 * Shows the pages one after another without input. Awake finds the scroll view, counts the pages
 * and makes one pager mark for each; each enabling goes back to the first page and starts the
 * AutoScroller coroutine. That loop waits, lets NextPage slide by one, and after the pause on the
 * last page asks the game controller for the menu. The marks follow currentPage, which changes
 * before the slide begins, not when it ends.
 */
using System.Collections;
using System.Numerics;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Tweening;
using Zarbo.Engine.UI;

/// <summary>The intro slide show: full-screen pages that slide by themselves, then the main menu opens.</summary>
public class PageCarouselSlider : Behaviour
{
    /// <summary>Mark of the current page (a filled dot).</summary>
    public const string pagerSymbolOn = "●";

    /// <summary>Mark of the other pages (a ring).</summary>
    public const string pagerSymbolOff = "○";

    public GameObject? pages;
    public GameObject? pager;
    public float pauseTime = 2.5f;
    public float transitionTime = 0.6f;
    public Canvas? canvas;

    private ScrollRect? scrollScript;
    private Text? buttonPager;
    private int pageCount;
    private int currentPage;
    private readonly List<Text> marks = new();

    protected override void Awake()
    {
        if (pages is null || pager is null || pager.Transform.ChildCount == 0)
            return;
        scrollScript = pages.GetComponentInParent<ScrollRect>(true);
        pageCount = pages.Transform.ChildCount;
        buttonPager = pager.Transform.GetChild(0).GameObject.GetComponentInChildren<Text>(true);
        CreatePager();
    }

    private void CreatePager()
    {
        if (buttonPager is null)
            return;
        buttonPager.Value = pagerSymbolOff;
        marks.Add(buttonPager);
        // The text already in the pager is both the model and the first mark, so three pages need
        // two copies. With no pages one mark remains.
        while (marks.Count < Math.Max(1, pageCount))
        {
            var copy = Instantiate(buttonPager.GameObject, pager!.Transform);
            marks.Add(copy.GetComponent<Text>()!);
        }
    }

    protected override void OnEnable()
    {
        SetPager(0);
        if (scrollScript is not null)
            scrollScript.HorizontalNormalizedPosition = 0;
        StartCoroutine(AutoScroller());
    }

    public int GetCurrentPage() => currentPage;

    public int GetPageCount() => pageCount;

    private void SetPager(int page)
    {
        currentPage = page;
        for (var i = 0; i < marks.Count; i++)
            marks[i].Value = i == page ? pagerSymbolOn : pagerSymbolOff;
    }

    public IEnumerator AutoScroller()
    {
        // With three pages, i = 0 and 1 wait and slide, while i = 2 waits and ends, so the last
        // page gets its full pauseTime too.
        for (var i = 0; ; i++)
        {
            yield return new WaitForSecondsRealtime(pauseTime);
            if (i < pageCount - 1)
            {
                yield return NextPage(transitionTime);
                continue;
            }
            OnSliderEnded();
            yield break;
        }
    }

    public IEnumerator NextPage(float duration)
    {
        SetPager(currentPage + 1);
        if (scrollScript is null || pageCount < 2)
            yield break;
        // The scroll position runs from 0 to 1 over pageCount - 1 steps: three pages move by 0.5
        // each. The check above also keeps this divisor from being zero.
        var target = scrollScript.HorizontalNormalizedPosition + 1f / (pageCount - 1);
        yield return scrollScript.TweenHorizontalNormalizedPosition(target, duration).SetEase(Ease.InOutBack).SetUpdate(true);
    }

    public void OnSliderEnded() => GameController.Instance?.ShowMenu();
}
