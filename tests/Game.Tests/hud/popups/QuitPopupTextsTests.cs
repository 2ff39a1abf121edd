using System;
using System.IO;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Hud.Popups;

/// <summary>
/// The back key's quit question: the framework's popup answers it at the box, before the player has a cat, so its
/// line names no cat; the room's quit popover keeps the cat's line.
/// </summary>
public sealed class QuitPopupTextsTests
{
    private static string Text(string locale, string key) =>
        LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", LocalizationSystem.DefaultFolderName), locale)
            .GetString(LocalizationSystem.GlobalTable, key);

    [Theory]
    [InlineData("en", "Come back soon!", "Your cat will miss you!")]
    [InlineData("ru", "Возвращайтесь скорее!", "Ваш котик будет скучать!")]
    public void The_box_quit_line_names_no_cat_and_the_room_quit_line_does(string locale, string boxLine, string roomLine)
    {
        var root = GamePopups.BuildQuit();
        try
        {
            var room = root.GetComponent<QuitGamePopover>()!;
            Assert.Equal(roomLine, Text(locale, room.DescriptionKey));
            var box = root.AddComponent<ExitPopup>();
            Assert.NotEqual(room.DescriptionKey, box.DescriptionKey);
            Assert.Equal(boxLine, Text(locale, box.DescriptionKey));
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
        }
    }
}
