/// <summary>The stream's live viewer count (being built).</summary>
public class StreamViewerController : Behaviour
{
    public int initialViewer = 120;
    public int maxViewer = 545;

    private int _currentViewer = 0;

    public int CurrentViewer => _currentViewer;

    public void Init(int initialViewer, int maxViewer)
    {
        this.initialViewer = initialViewer;
        this.maxViewer = maxViewer;
    }
}
