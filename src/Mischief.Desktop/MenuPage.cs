using System.Collections.Generic;

namespace Mischief.Desktop;

/// <summary>
/// One page of the pause menu: a title and its rows, top to bottom. Every page but the first ends in a
/// "Back" row that the menu adds itself, so a page is only the rows it is about.
/// </summary>
internal sealed class MenuPage
{
    private readonly List<MenuEntry> entries = new();

    public MenuPage(string title)
    {
        Title = title;
    }

    public string Title { get; }

    public IReadOnlyList<MenuEntry> Entries => entries;

    /// <summary>Adds a row at the end (before the menu's own "Back").</summary>
    public MenuEntry Add(MenuEntry entry)
    {
        entries.Add(entry);
        return entry;
    }

    /// <summary>Adds a row that opens <paramref name="page"/>, and returns that page.</summary>
    public MenuPage AddPage(MenuPage page)
    {
        entries.Add(MenuEntry.Page(page));
        return page;
    }

    /// <summary>Puts the "Back" row at the end once every row is in.</summary>
    internal void Close(MenuEntry back)
    {
        entries.Remove(back);
        entries.Add(back);
    }
}
