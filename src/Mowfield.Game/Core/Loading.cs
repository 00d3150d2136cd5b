/*
 * Boots the game's data. OnCreate builds the table paths, then OnStart starts one JsonFileLoader
 * per table and the waitXlsx routine. Each loader hands its text to Stored, which fills the table
 * and raises m_curIndex, while waitXlsx polls that count, the clock and the loaders' errors once a
 * frame. When all tables are in and the minimum time has passed, Finish hands over to the first
 * level. A table that fails is never counted, so the scene stays here with the error shown.
 */
using System.Collections;
using Mowfield.Engine;

namespace Mowfield.Game.Core;

/// <summary>
/// The loading scene: reads the five tables at once, shows the bar for at least two seconds, then
/// loads the profile and the first level.
/// </summary>
public sealed class Loading : Behaviour
{
    public const string LoaderPath = "Loader/Loader";

    /// <summary>The progress bar below the loading canvas.</summary>
    public const string ProgressBarPath = "bg/progress/per";
    /// <summary>
    /// Must equal the number of Request calls in OnStart: a larger value would keep the scene
    /// waiting for ever, a smaller one could start the level before every table is stored.
    /// </summary>
    public const int MAX_NUM = 5;
    public const float LOADING_TIME = 2.0f;
    public const string ErrorPath = "bg/error";

    public string SceneProps = "";
    public string SceneMap = "";
    public string Init = "";
    public string PropsLvUP = "";
    public string Cars = "";

    private Image? m_perImage;
    private Label? m_errorLabel;
    private readonly List<(JsonFileLoader Loader, string Path)> m_loaders = new();
    private int m_curIndex;
    private float m_startTime;
    private float m_loadEndTime;

    public override void OnCreate()
    {
        string data = Application.DataPath;
        SceneProps = data + ConfigTables.SceneProps.File;
        SceneMap = data + ConfigTables.SceneMap.File;
        Init = data + ConfigTables.Init.File;
        PropsLvUP = data + ConfigTables.PropsLvUP.File;
        Cars = data + ConfigTables.Cars.File;
    }

    public override void OnStart()
    {
        m_perImage = SceneObject.Find(ProgressBarPath)?.GetComponent<Image>();
        if (m_perImage != null) m_perImage.FillAmount = 0f;
        m_errorLabel = SceneObject.Find(ErrorPath)?.GetComponent<Label>();
        Template? loader = Resources.Load<Template>(LoaderPath);
        if (loader == null)
        {
            Log.Error("no loader template at " + LoaderPath);
        }
        else
        {
            Request(loader, SceneProps, ConfigTables.SceneProps);
            Request(loader, SceneMap, ConfigTables.SceneMap);
            Request(loader, Init, ConfigTables.Init);
            Request(loader, PropsLvUP, ConfigTables.PropsLvUP);
            Request(loader, Cars, ConfigTables.Cars);
        }
        // Both times are taken after the requests are issued, so the bar and the minimum wait
        // start together.
        m_loadEndTime = Time.Now + LOADING_TIME;
        m_startTime = Time.Now;
        StartRoutine(waitXlsx());
    }

    private void Request(Template loader, string path, ConfigTable table)
    {
        SceneObject copy = SceneObject.Instantiate(loader);
        JsonFileLoader? fileLoader = copy.GetComponent<JsonFileLoader>();
        if (fileLoader == null) return;
        // Kept because a loader that fails to read its file never calls back; waitXlsx can learn
        // of it only from the loader's Error.
        m_loaders.Add((fileLoader, path));
        fileLoader.LoadTXTFileByName(text => Stored(path, text, table), path);
    }

    /// <summary>The first data file that could not be read or parsed; the scene then waits for good.</summary>
    public string? DataError { get; private set; }

    private void ShowDataError(string path)
    {
        // waitXlsx calls this again each frame for a failed loader, so only the first failure sets
        // the path and the label.
        if (DataError != null) return;
        DataError = path;
        string shown = Path.GetRelativePath(Application.DataPath, path);
        if (m_errorLabel != null) m_errorLabel.Text = $"Can't load data file {shown}; see {LogFile.Folder}/{LogFile.FileName}";
    }

    // A table that does not parse, or holds a value out of its range, is not counted, so the
    // scene waits as for a missing file.
    private void Stored(string path, string text, ConfigTable table)
    {
        try
        {
            table.Store(text);
        }
        catch (FormatException ex)
        {
            Log.Error(JsonFileLoader.ErrorLine(ex.Message, path));
            ShowDataError(path);
            return;
        }
        // Reached only when Store returned without a FormatException, so the count means tables
        // stored, not files read.
        m_curIndex++;
    }

    private IEnumerator waitXlsx()
    {
        bool first = true;
        while (true)
        {
            // The factor is 1 / LOADING_TIME and must change with it: 0.5 s gives 0.25, and 2 s
            // gives a full bar. The first pass leaves the bar at the zero set in OnStart.
            if (!first && m_perImage != null) m_perImage.FillAmount = (Time.Now - m_startTime) * 0.5f;
            first = false;
            foreach ((JsonFileLoader fileLoader, string path) in m_loaders)
            {
                if (fileLoader.Error != null) ShowDataError(path);
            }
            if (m_curIndex >= MAX_NUM && Time.Now >= m_loadEndTime)
            {
                if (m_perImage != null) m_perImage.FillAmount = 1f;
                Finish();
                yield break;
            }
            yield return null;
        }
    }

    private static void Finish()
    {
        // Clears flags such as BDead and Pause before the level's objects can read them.
        GameData.ResetAll();
        GameData.LoadPlayerData();
        SceneManager.LoadScene(LevelScenes.First);
    }
}
