// The result page belongs to the page manager; the controller only hands it the run's score.
public abstract partial class BaseGameController<T>
{
    partial void OpenResultPage(ExerciseScore exerciseScore) => UIManager.Instance?.Open<UISettle>(exerciseScore, null);
}
