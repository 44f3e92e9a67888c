using System.Globalization;
using Datastructure;
using GhostPuzzle.Engine.Figures;
using GhostPuzzle.Engine.UI;
using GhostPuzzle.Game.Screens.Lobby.Ghosts;

namespace GhostPuzzle.Game.Screens.Lobby.Summon;

/// <summary>How both summon result popups show the ghost being revealed.</summary>
public static class SummonResultFill
{
    public static void Fill(GhostConfig config, UIFigureView? figure, UIText? name, UIText? desc, UIImage? grade, UIImage? type)
    {
        ArgumentNullException.ThrowIfNull(config);
        GhostScreenKit.ShowGhost(figure, config.GhostNumber);
        if (name is not null)
        {
            name.Text = GhostScreenKit.GhostName(config);
        }
        if (desc is not null)
        {
            desc.Text = GhostScreenKit.Tr(string.Format(CultureInfo.InvariantCulture, "ghost/{0}/desc", config.Group));
        }
        if (grade is not null)
        {
            grade.Sprite = GhostScreenKit.GradeImage(config.Grade);
        }
        if (type is not null)
        {
            type.Sprite = GhostScreenKit.TypeImage(config.Type);
        }
    }
}
