using StretchPunch.Engine;
using StretchPunch.Startup;

namespace StretchPunch.Scenes.Ui;

/// <summary>On a star of the rating dialog: its click hands the star's own object (named with its index) to the dialog.</summary>
internal sealed class RateStarButton : Behaviour
{
    public NativeAndroidRateDialogListener? dialog;

    public void Clicked()
    {
        if (dialog.IsAlive()) dialog!.starsClicked(GameObject);
    }
}
