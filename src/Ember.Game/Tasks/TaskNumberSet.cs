namespace Ember.Game;

/// <summary>
/// One counter of the task panel: the kind it counts, "current" and "/target", and an icon. It
/// counts its kind's items up to the target, then leaves the panel and reports its task done, once.
/// </summary>
public sealed class TaskNumberSet : Behaviour
{
    public DestroyObjectsType CurrentType;
    private int currentNumber;
    private int maxNumber;
    public UILabel? currentLabel;
    public UILabel? maxLabel;
    private bool IsCollectEnough;
    /// <summary>The icons of kinds whose look changes between levels (monsters, houses, trees), all inactive until chosen.</summary>
    public GameObject[] TaskSprites = [];

    private TaskController? _subscribed;

    public int Current => currentNumber;

    public int Target => maxNumber;

    public bool IsDone => IsCollectEnough;

    protected override void Start()
    {
        var tasks = TaskController.Instance;
        if (Alive(tasks))
        {
            tasks!.AddCollection += OnCollectionAdd;
            _subscribed = tasks;
        }
        maxNumber = GameData.GetTaskMaxNumber(CurrentType);
        if (Alive(currentLabel)) currentLabel!.text = NumberText.Of(currentNumber);
        if (Alive(maxLabel)) maxLabel!.text = "/" + NumberText.Of(maxNumber);
        ChooseIcon();
    }

    protected override void OnDisable()
    {
        if (_subscribed is null) return;
        _subscribed.AddCollection -= OnCollectionAdd;
        _subscribed = null;
    }

    public void OnCollectionAdd(DestroyObjectsType type)
    {
        if (type != CurrentType || currentNumber >= maxNumber) return;
        currentNumber++;
        if (currentNumber >= maxNumber)
        {
            if (!IsCollectEnough)
            {
                gameObject.SetActive(false);
                var walk = WalkSceneControl.Instance;
                if (Alive(walk) && Alive(walk!.GridSet)) walk.GridSet!.Reposition();
                // The panel's own grid closes the gap the finished counter leaves.
                var grid = transform.parent is { } parent ? parent.gameObject.GetComponent<UIGrid>() : null;
                if (Alive(grid) && grid != walk?.GridSet) grid!.Reposition();
                if (Alive(TaskController.Instance)) TaskController.Instance!.TaskCompleteCount();
                IsCollectEnough = true;
            }
            currentNumber = maxNumber;
        }
        if (Alive(currentLabel)) currentLabel!.text = NumberText.Of(currentNumber);
    }

    private void ChooseIcon()
    {
        var level = GameData.CurrentGameLevel;
        var entry = CurrentType switch
        {
            DestroyObjectsType.Monster => level switch { 2 => 0, 4 => 1, 7 => 2, 8 => 3, _ => -1 },
            DestroyObjectsType.House or DestroyObjectsType.Tree => level <= 2 ? 0 : 1,
            _ => -1,
        };
        if (entry >= 0 && entry < TaskSprites.Length && Alive(TaskSprites[entry])) TaskSprites[entry].SetActive(true);
    }
}
