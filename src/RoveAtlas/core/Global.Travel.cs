namespace RoveAtlas.core;

public partial class Global
{
    /// <summary>A first clear completed nation N (0 to 99): the scene shows its stamp once the result is up.</summary>
    public event Action<int> NationCompleted;

    public void OnNationCompleted(int nation) => NationCompleted?.Invoke(nation);
}
