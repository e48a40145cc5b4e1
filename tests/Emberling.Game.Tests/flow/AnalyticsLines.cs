using System.Collections.Generic;
using System.Linq;
using Emberling.Game.Services;

namespace Emberling.Game.Tests.Flow;

/// <summary>The analytics mediator reports its start at error level on purpose; a scene that starts it is judged by its other error lines.</summary>
internal static class AnalyticsLines
{
    public static IEnumerable<string> Unexpected(IEnumerable<string> errors) =>
        errors.Where(line => line != "Done_Initialization" && !line.StartsWith(AnalyticsMediator.SocialStatusLabel, System.StringComparison.Ordinal));
}
