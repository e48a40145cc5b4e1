using System;
using Emberling.Engine.Core;

namespace Emberling.Game.Services;

/// <summary>
/// Starts the analytics and social-network services once per run and forwards the game's design
/// events. The first mediator survives scene loads; later copies remove themselves.
/// </summary>
public class AnalyticsMediator : Component
{
    /// <summary>The surviving mediator.</summary>
    public static AnalyticsMediator? instance;

    /// <summary>The analytics service the mediator starts and reports to; set before the first scene loads.</summary>
    public static IAnalyticsService Analytics
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>The social-network service the mediator starts; set before the first scene loads.</summary>
    public static ISocialNetwork Social
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    /// <summary>Sends the design event <paramref name="info"/> with <paramref name="Value"/>, as it is.</summary>
    public void LogDesignEvent(string info, float Value) => throw new NotImplementedException();

    /// <summary>Starts the social-network service unless it has started already.</summary>
    public void IniSocial() => throw new NotImplementedException();

    /// <summary>Logs whether the social-network service has started.</summary>
    public void CheckSocialStatus() => throw new NotImplementedException();
}
