namespace Wildfang.Desktop.Tests;

public sealed class XdgUrlOpenerTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "wf-opener-" + Guid.NewGuid().ToString("N"));

    public XdgUrlOpenerTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData("https://example.org/a?b=c", "https://example.org/a?b=c")]
    [InlineData("http://example.org/", "http://example.org/")]
    [InlineData("market://details?id=com.maker.wildfang", "https://play.google.com/store/apps/details?id=com.maker.wildfang")]
    [InlineData("market://details?hl=en&id=com.maker.wildfang", "https://play.google.com/store/apps/details?id=com.maker.wildfang")]
    [InlineData("market://details?id=a%26b", "https://play.google.com/store/apps/details?id=a%26b")]
    [InlineData("market://search?q=wildfang", "https://play.google.com/store")]
    public void Store_links_become_the_store_web_page_and_others_pass_unchanged(string address, string opened)
        => Assert.Equal(opened, XdgUrlOpener.Rewrite(new Uri(address)));

    [Fact]
    public void A_missing_handler_opens_nothing()
        => Assert.False(new XdgUrlOpener(Path.Combine(dir, "no-such-program")).Open(new Uri("https://example.org/")));

    [Fact]
    public void The_address_reaches_the_handler_as_one_argument_without_a_shell()
    {
        string record = Path.Combine(dir, "args.txt");
        string script = Path.Combine(dir, "fake-open");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string marker = Path.Combine(dir, "pwned");
        string address = $"https://example.org/a b;touch {marker}$(touch {marker})";

        Assert.True(new XdgUrlOpener(script).Open(new Uri(address)));

        string[] lines = WaitForLines(record);
        Assert.Equal("1", lines[0]);
        Assert.Equal(new Uri(address).AbsoluteUri, lines[1]);
        Assert.False(File.Exists(marker));
    }

    static string[] WaitForLines(string path)
    {
        for (int i = 0; i < 200; i++)
        {
            if (File.Exists(path))
            {
                string[] lines = File.ReadAllLines(path);
                if (lines.Length >= 2) return lines;
            }
            Thread.Sleep(25);
        }
        throw new TimeoutException("The fake handler never ran.");
    }
}
