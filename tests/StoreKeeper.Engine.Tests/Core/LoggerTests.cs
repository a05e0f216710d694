using StoreKeeper.Engine;

namespace StoreKeeper.Engine.Tests.Core;

public class LoggerTests
{
    private sealed class Named : IHasName
    {
        public string Name { get; set; } = "Counter 2";
    }

    [Fact]
    public void The_log_file_and_the_echo_hold_each_line_as_it_reads_and_writing_one_builds_no_text()
    {
        string path = Path.Combine(Path.GetTempPath(), "storekeeper-log-" + Guid.NewGuid().ToString("N") + ".log");
        var echo = new StringWriter();
        var log = new Logger { Echo = echo, EchoLevel = LogLevel.Warning };
        try
        {
            log.OpenFile(path);
            log.Info("Opened");
            log.Warning("Till short", new Named());
            log.Error("Broken", new object());
            for (int i = 0; i < 3; i++) log.Info("Scanned", log);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) log.Info("Scanned", log);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            log.CloseFile();

            var lines = File.ReadAllLines(path);
            Assert.Equal(new[] { "[info] Opened", "[warning] Till short (Counter 2)", "[error] Broken (Object)" }, lines[..3]);
            Assert.Equal("[info] Scanned (Logger)", lines[^1]);
            Assert.Equal(log.Entries[1].ToString(), lines[1]);
            Assert.Equal("[warning] Till short (Counter 2)" + Environment.NewLine + "[error] Broken (Object)" + Environment.NewLine, echo.ToString());
            Assert.Equal(0, bytes);
        }
        finally
        {
            log.CloseFile();
            File.Delete(path);
        }
    }
}
