/// <summary>The older analytics events that are sent once; the older record keeps the ones sent.</summary>
public enum FirstTimeEventID
{
    FirstTapMade = 0,
    FirstStreamStarted = 1,
    FirstStreamFinished = 2,
    FirstClickBarMaxed = 3,
}
