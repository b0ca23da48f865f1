namespace RoveAtlas.screens;

/// <summary>The event stage offer the main screen opens: told which event stage and nation it offers.</summary>
public interface IEventStagePopup
{
    void Setting(int _idx, string _nation);
}
