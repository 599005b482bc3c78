using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Frontend.LevelSelection;

/// <summary>
/// The level selection screen: three pages of ten levels with lock and star marks, the star total
/// that gates pages 11–20 and 21–30, and the level buttons that open the briefing.
/// </summary>
public sealed class LevelSelectionManager : Component
{
    /// <summary>Stars needed to open page 11–20.</summary>
    public const int SecondPageStars = 22;

    /// <summary>Stars needed to open page 21–30.</summary>
    public const int ThirdPageStars = 44;

    public GameObject levelSelectionPanel = null!;
    public GameObject missionSelectionPanel = null!;
    public GameObject level1_10Panel = null!;
    public GameObject level11_20Panel = null!;
    public GameObject level21_30Panel = null!;
    public GameObject level11_20LockPanel = null!;
    public GameObject level21_30LockPanel = null!;
    public GameObject nextButton = null!;
    public GameObject previousButton = null!;
    public Label totalStarsText = null!;
    public GameObject[] levels = [];
    public int totalStars;

    private Engine.Storage.IPreferenceStore Prefs => World.Prefs;

    protected override void OnEnable()
    {
        InitLevels();
        InitStars();
        FocusFirstUnwon();
    }

    /// <summary>Hides the lock of every unlocked level from 2 on, then unlocks level 1.</summary>
    public void InitLevels()
    {
        for (var n = 2; n <= levels.Length; n++)
            if (Prefs.GetInt(PrefKeys.Level(n)) == 1)
                levels[n - 1].FindChild("LockImage")?.SetActive(false);
        Prefs.SetInt(PrefKeys.Level(1), 1);
    }

    /// <summary>Shows each level's best stars and credits each distinct star count to "BIGSTAR" once.</summary>
    public void InitStars()
    {
        for (var n = 1; n <= levels.Length; n++)
        {
            var button = levels[n - 1];
            var s = Prefs.GetInt(PrefKeys.LevelStar(n));
            if (s == 3)
            {
                ShowStar(button, 1);
                ShowStar(button, 2);
                ShowStar(button, 3);
            }
            else if (s != 0)
            {
                ShowStar(button, 1);
                if (s == 2) ShowStar(button, 2);
            }

            totalStars = s;
            var awardedKey = totalStars switch
            {
                1 => PrefKeys.Level(n, "ONESTARAWARDED"),
                2 => PrefKeys.Level(n, "TWOSTARAWARDED"),
                3 => PrefKeys.Level(n, "THREESTARAWARDED"),
                _ => null,
            };
            if (awardedKey is not null && Prefs.GetInt(awardedKey) == 0)
            {
                // The credit and its mark are one commit: a star is never credited twice.
                var credit = totalStars;
                Prefs.Batch(prefs =>
                {
                    prefs.AddInt(PrefKeys.BigStar, credit);
                    prefs.SetInt(awardedKey, 1);
                });
            }
        }
        totalStarsText.Text = Prefs.GetInt(PrefKeys.BigStar).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The menu focus starts on the first unlocked level without a star: the one to play next.</summary>
    private void FocusFirstUnwon()
    {
        var marked = false;
        for (var n = 1; n <= levels.Length; n++)
        {
            if (levels[n - 1].GetComponent<Button>() is not { } b) continue;
            var next = !marked && (n == 1 || Prefs.GetInt(PrefKeys.Level(n)) == 1) && Prefs.GetInt(PrefKeys.LevelStar(n)) == 0;
            b.IsDefault = next;
            marked |= next;
        }
    }

    private static void ShowStar(GameObject button, int k) => button.FindChild("StarFilled-" + k)?.SetActive(true);

    /// <summary>Switches between this screen and the briefing without touching the hub's other panels.</summary>
    public void ShowPanel(GameObject panelToShow)
    {
        levelSelectionPanel.SetActive(false);
        missionSelectionPanel.SetActive(false);
        panelToShow.SetActive(true);
    }

    public void _NextButton()
    {
        ButtonSound();
        if (level1_10Panel.ActiveSelf)
        {
            level1_10Panel.SetActive(false);
            EnterPage(level11_20Panel, level11_20LockPanel, SecondPageStars);
            nextButton.SetActive(true);
        }
        else if (level11_20Panel.ActiveSelf)
        {
            level11_20Panel.SetActive(false);
            level11_20LockPanel.SetActive(false);
            EnterPage(level21_30Panel, level21_30LockPanel, ThirdPageStars);
            nextButton.SetActive(false);
        }
        else
        {
            return;
        }
        previousButton.SetActive(true);
    }

    public void _PreviousButton()
    {
        ButtonSound();
        if (level11_20Panel.ActiveSelf)
        {
            level11_20Panel.SetActive(false);
            level11_20LockPanel.SetActive(false);
            level1_10Panel.SetActive(true);
            nextButton.SetActive(true);
            previousButton.SetActive(false);
        }
        else if (level21_30Panel.ActiveSelf)
        {
            level21_30Panel.SetActive(false);
            level21_30LockPanel.SetActive(false);
            EnterPage(level11_20Panel, level11_20LockPanel, SecondPageStars);
            nextButton.SetActive(true);
            previousButton.SetActive(true);
        }
    }

    /// <summary>Shows a page with its cover, lifting the cover when the star total reaches the gate.</summary>
    private void EnterPage(GameObject page, GameObject cover, int starsNeeded)
    {
        page.SetActive(true);
        cover.SetActive(true);
        if (Prefs.GetInt(PrefKeys.BigStar) >= starsNeeded) cover.SetActive(false);
    }

    /// <summary>Records the tapped level, locked or not; only an unlocked one opens the briefing.</summary>
    public void _LevelButton(int index)
    {
        ButtonSound();
        Prefs.SetInt(PrefKeys.SelectedLevelIndex, index);
        if (Prefs.GetInt(PrefKeys.Level(index)) == 1) ShowPanel(missionSelectionPanel);
    }

    private static void ButtonSound() => MusicController.Instance?.PlayButtonSound();
}
