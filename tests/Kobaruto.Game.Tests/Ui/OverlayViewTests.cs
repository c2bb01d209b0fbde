/*
 * Checks how overlay views open, close and take turns, using small test views that write their
 * steps to a shared journal. The constructor adds the manager that the views and the static calls
 * work through. A Panel takes 0.2 s to open or close, so tests advance 0.3 s to get past one such
 * step, while a Tab inside a panel finishes at once. The order of journal entries then shows which
 * step waited for which.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Tweening;
using Kobaruto.Game.Ui;

namespace Kobaruto.Game.Tests.Ui;

public sealed class OverlayViewTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly List<string> _journal = new();

    public OverlayViewTests() => new GameObject("OverlayViewManager").AddComponent<OverlayViewManager>();

    public void Dispose() => _host.Dispose();

    /// <summary>A view whose opening and closing take a fifth of a second, like the real panels.</summary>
    private sealed class Panel : OverlayView
    {
        public string Id = "";
        public List<string> Journal = null!;

        public override string GetViewID() => Id;

        public override void StartOpen(Action opendAction)
        {
            Journal.Add($"{Id} opening");
            // The view counts as opened only once opendAction is called, so the delay keeps its
            // group busy for 0.2 s.
            Tween.DelayedCall(0.2f, () => { Journal.Add($"{Id} opened"); opendAction(); });
        }

        public override void StartClose(Action closedAction, bool isAwake)
        {
            // The closing that happens on waking only sets the initial state: it must finish at
            // once and stay out of the journal.
            if (isAwake) { closedAction(); return; }
            Journal.Add($"{Id} closing");
            Tween.DelayedCall(0.2f, () => { Journal.Add($"{Id} closed"); closedAction(); });
        }
    }

    private sealed class Tab : OverlayViewChild
    {
        public string Id = "";
        public List<string> Journal = null!;

        public override string GetViewID() => Id;
        /// <summary>
        /// Calls back immediately, so a test can switch tabs and close the book in the next
        /// statement without stepping the host.
        /// </summary>
        public override void StartOpen(Action opendAction) { Journal.Add($"{Id} opening"); opendAction(); }
        public override void StartClose(Action closedAction, bool isAwake) { if (!isAwake) Journal.Add($"{Id} closing"); closedAction(); }
    }

    private Panel NewPanel(string id)
    {
        var go = new GameObject(id);
        // The object stays inactive until Id and Journal are set, so whatever the view does on
        // waking already finds them.
        go.SetActive(false);
        var panel = go.AddComponent<Panel>();
        panel.Id = id;
        panel.Journal = _journal;
        go.SetActive(true);
        return panel;
    }

    private Tab NewTab(OverlayView parent, string id)
    {
        var go = new GameObject(id, parent.transform);
        go.SetActive(false);
        var tab = go.AddComponent<Tab>();
        tab.Id = id;
        tab.Journal = _journal;
        // The link to the book is set by hand, before activation; being a child in the hierarchy
        // is a separate matter.
        tab.parentView = parent;
        go.SetActive(true);
        return tab;
    }

    [Fact]
    public void Opening_a_second_view_closes_the_first_before_it_starts_and_locks_the_group_meanwhile()
    {
        var a = NewPanel("A");
        var b = NewPanel("B");
        var c = NewPanel("C");
        a.OnViewChanged += open => _journal.Add($"A changed {open}");
        b.OnViewChanged += open => _journal.Add($"B changed {open}");
        OverlayViewManager.OpenView("A");
        _host.Advance(0.3f);
        // Drops the entries from opening A, so the list below covers only the change from A to B.
        _journal.Clear();

        b.Open(() => _journal.Add("B open action"));
        c.Open(); // the group is busy closing A
        // Covers both steps, 0.2 s for closing A and 0.2 s for opening B. The request for C is
        // dropped rather than queued: it is still closed after all this time.
        _host.Advance(0.5f);

        // The change events come at the start of each move, before the closing or opening begins,
        // while the action given to Open comes last.
        Assert.Equal(["A changed False", "A closing", "A closed", "B changed True", "B opening", "B opened", "B open action"], _journal);
        Assert.Same(a, OverlayViewManager.ViewGroup!.PrevView);
        Assert.Same(b, OverlayViewManager.ViewGroup.CurrenView);
        Assert.False(c.IsOpend());
    }

    [Fact]
    public void The_manager_reports_busy_once_for_views_and_queued_entries_together()
    {
        var reports = new List<bool>();
        OverlayViewManager.OnViewChanged += reports.Add;
        var a = NewPanel("A");
        a.Open();
        _host.Advance(0.3f);
        // The empty start action does not finish the entry; it stays pending until Completed is
        // called.
        var entry = OverlayViewManager.ViewQueueGroup!.Queue().OnStart(() => { });
        _host.RunFrames(2);
        Assert.True(OverlayViewManager.IsOpendView);
        a.Close();
        // A is closed by now but the entry still counts as busy, so no report of false may appear
        // yet. The entry had also joined without a second true.
        _host.Advance(0.3f);
        entry.Completed();
        Assert.False(OverlayViewManager.IsOpendView);
        Assert.Equal([true, false], reports);
    }

    [Fact]
    public void A_book_reopens_the_tab_it_was_closed_on_unless_told_to_reset()
    {
        var book = NewPanel("Book");
        var guests = NewTab(book, "Guests");
        var stories = NewTab(book, "Stories");
        book.SetFirstOpenChild(guests, isResetReopen: false);
        book.Open();
        _host.Advance(0.3f);
        Assert.True(guests.IsOpend());

        // Replaces the guests tab, making stories the one that is open when the book closes and so
        // the one to come back.
        stories.Open();
        book.Close();
        _host.Advance(0.3f);
        Assert.False(stories.IsOpend());

        book.Open();
        _host.Advance(0.3f);
        Assert.True(stories.IsOpend());

    }

    [Fact]
    public void A_book_set_to_reset_always_reopens_its_first_tab()
    {
        var book = NewPanel("Book");
        var guests = NewTab(book, "Guests");
        var stories = NewTab(book, "Stories");
        book.SetFirstOpenChild(guests, isResetReopen: true);
        book.Open();
        _host.Advance(0.3f);
        // The same steps as in the test without reset, so the flag alone decides which tab
        // returns.
        stories.Open();
        book.Close();
        _host.Advance(0.3f);

        book.Open();
        _host.Advance(0.3f);
        Assert.True(guests.IsOpend());
        Assert.False(stories.IsOpend());
    }

    [Fact]
    public void Opening_a_tab_of_a_closed_book_opens_the_book_and_an_inactive_group_opens_nothing()
    {
        var book = NewPanel("Book");
        var stories = NewTab(book, "Stories");
        // Only the tab is asked to open; the request has to go up to its parent, as the book was
        // never opened.
        stories.Open();
        _host.Advance(0.3f);
        Assert.True(book.IsOpend());

        // The book must be closed first, otherwise the last assert could not tell a refused
        // opening from a view left open.
        book.Close();
        _host.Advance(0.3f);
        OverlayViewManager.IsActiveView = false;
        OverlayViewManager.OpenView("Book");
        _host.Advance(0.3f);
        Assert.False(book.IsOpend());
    }
}
