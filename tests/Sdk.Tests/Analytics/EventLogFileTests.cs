using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Analytics;

public class EventLogFileTests
{
    [Fact]
    public void A_record_that_cannot_be_written_is_reported_once_per_run_of_failures()
    {
        var savedRoot = DataPaths.Root;
        var savedError = Console.Error;
        var dir = Directory.CreateTempSubdirectory("paystair-events-").FullName;
        var errors = new StringWriter();
        try
        {
            DataPaths.Root = dir;
            Console.SetError(errors);
            // a folder where the file should be: every append fails
            Directory.CreateDirectory(EventLogFile.PathInDataFolder);
            for (int i = 0; i < 5; i++) EventLogFile.Append("firebase", "level_start", null);
            Directory.Delete(EventLogFile.PathInDataFolder);
            EventLogFile.Append("firebase", "written", null);
            File.Delete(EventLogFile.PathInDataFolder);
            Directory.CreateDirectory(EventLogFile.PathInDataFolder);
            EventLogFile.Append("firebase", "fails again", null);
        }
        finally
        {
            Console.SetError(savedError);
            DataPaths.Root = savedRoot;
            Directory.Delete(dir, true);
        }
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Count(l => l.Contains("cannot write", StringComparison.Ordinal)));
    }
}
