using OpenQA.Selenium;
using OpenQA.Selenium.Chrome;

namespace EndToEnd.Tests.StudioConsole;

/// <summary>The distribution's Chromium, headless, driven through the distribution's chromedriver (nothing is downloaded),
/// pointed at one console.</summary>
internal sealed class ConsoleBrowser : IDisposable
{
    public const string Chromium = "/usr/bin/chromium";
    public const string ChromeDriver = "/usr/bin/chromedriver";
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    private readonly ChromeDriver driver;
    private readonly string baseUrl;

    public ConsoleBrowser(string baseUrl, int width = 1280, int height = 800)
    {
        Assert.True(File.Exists(Chromium) && File.Exists(ChromeDriver), $"The browser tests need {Chromium} and {ChromeDriver} (Debian packages chromium and chromium-driver).");
        this.baseUrl = baseUrl;
        var service = ChromeDriverService.CreateDefaultService(Path.GetDirectoryName(ChromeDriver)!, Path.GetFileName(ChromeDriver));
        service.SuppressInitialDiagnosticInformation = true;
        service.HideCommandPromptWindow = true;
        var options = new ChromeOptions { BinaryLocation = Chromium };
        options.AddArguments("--headless=new", "--no-sandbox", "--disable-gpu", "--disable-dev-shm-usage", "--no-first-run",
            "--disable-extensions", "--disable-background-networking", "--disable-sync", "--disable-component-update", "--hide-scrollbars",
            $"--window-size={width},{height}");
        driver = new ChromeDriver(service, options, Wait);
        driver.Manage().Timeouts().PageLoad = Wait;
        driver.Manage().Timeouts().ImplicitWait = TimeSpan.FromSeconds(5);
        Resize(width, height);
    }

    public IWebDriver Driver => driver;

    public string Title => driver.Title;

    /// <summary>The page's visible text.</summary>
    public string Text => driver.FindElement(By.TagName("body")).Text;

    public void Open(string path) => driver.Navigate().GoToUrl(baseUrl + path);

    public IWebElement Find(string css) => driver.FindElement(By.CssSelector(css));

    public IReadOnlyList<IWebElement> FindAll(string css) => driver.FindElements(By.CssSelector(css));

    public void Type(string css, string text)
    {
        var field = Find(css);
        field.Clear();
        field.SendKeys(text);
    }

    /// <summary>Sets a check box to the state asked for, by clicking it as a person would.</summary>
    public void Check(string css, bool on)
    {
        var box = Find(css);
        if (box.Selected != on)
        {
            box.Click();
        }
    }

    public void SignIn(string password, string name = "Ada")
    {
        Open("/console/sign-in");
        Type("#name", name);
        Type("#password", password);
        Submit("form.card button[type=submit]");
    }

    /// <summary>Clicks a button that sends a form and waits until the page it leads to has loaded: the old page carries
    /// a mark the new one lacks. The wait is bounded in checks and in time.</summary>
    public void Submit(string css) => SubmitBy(() => Find(css).Click(), $"pressing '{css}'");

    /// <summary>Presses Enter in the field that has the focus, which sends its form, and waits as <see cref="Submit"/> does.</summary>
    public void PressEnter() => SubmitBy(() => driver.SwitchTo().ActiveElement().SendKeys(Keys.Enter), "pressing Enter");

    private void SubmitBy(Action press, string what)
    {
        var script = (IJavaScriptExecutor)driver;
        script.ExecuteScript("window.__leaving = true;");
        press();
        var until = DateTime.UtcNow + Wait;
        for (var check = 0; check < 10_000 && DateTime.UtcNow < until; check++)
        {
            try
            {
                if (script.ExecuteScript("return window.__leaving !== true && document.readyState === 'complete';") is true)
                {
                    return;
                }
            }
            catch (WebDriverException)
            {
                // The old page went away between the question and the answer; ask the new one.
            }
        }

        Assert.Fail($"The page after {what} did not load within {Wait.TotalSeconds} s.");
    }

    /// <summary>Sets the viewport (the page's own area, not the window) to the size given.</summary>
    public void Resize(int width, int height)
    {
        driver.ExecuteCdpCommand("Emulation.setDeviceMetricsOverride", new Dictionary<string, object?>
        {
            ["width"] = width, ["height"] = height, ["deviceScaleFactor"] = 1, ["mobile"] = false,
        });
    }

    /// <summary>The whole page (not only the viewport) as a PNG file.</summary>
    public void Screenshot(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var shot = driver.ExecuteCdpCommand("Page.captureScreenshot", new Dictionary<string, object?> { ["format"] = "png", ["captureBeyondViewport"] = true });
        var data = shot is IDictionary<string, object?> answer ? (string)answer["data"]! : throw new InvalidOperationException("No screenshot came back.");
        File.WriteAllBytes(file, Convert.FromBase64String(data));
    }

    public void Dispose()
    {
        driver.Quit();
        driver.Dispose();
    }
}
