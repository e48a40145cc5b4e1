namespace Emberling.Game.Services;

/// <summary>The analytics service the game reports its design events to; its settings are its own.</summary>
public interface IAnalyticsService
{
    /// <summary>Starts the service; called once per run.</summary>
    void Initialize();

    /// <summary>Sends one design event with its name and value.</summary>
    void NewDesignEvent(string eventName, float value);
}
