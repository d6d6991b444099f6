/*
 * Carries client events from senders to the listeners registered for that event type. Listeners
 * sit in one list per type and are compared by reference; registering appends, unregistering
 * removes, and dispatching walks the list backwards, calling listeners synchronously. The bus is a
 * GlobalObject singleton, so after a release the next use starts with no registrations.
 */
using Glintmoor.Engine;

namespace Glintmoor.Core;

public enum ClientEventType
{
    ReturnGame = 0,
    HidenHelperPanel = 1,
    ShowHelperPanel = 2,
    OpenPrivacyPolicyPanel = 3,
    OpenUserAgreementPanel = 4,
    OpenSet = 5,
    HidenSetingBtn = 6,
    ShowSettingBtn = 7,
    OpenSettingPanel = 8,
    OpenEmailPanel = 9,
    ShowZzScene = 10,
    StartGame = 11,
    ChangeState = 12,
    OpenAgeTipPanel = 13,
    Skip = 14,
    OpenVerfied = 15,
    OpenVerFiedTip = 16,
    OpenNonAge = 17,
    OpenNextLevel = 18,
    UpdateCoinText = 19,
    ShowTopCoin = 20,
}

public interface IClientEventListener
{
    void OnClientEventHandler(ClientEventType type, object[] param);
}

/// <summary>The client event bus: listeners per event type, called from the last registered to the first.</summary>
public sealed class EventManager : GlobalObject<EventManager>
{
    private readonly Dictionary<ClientEventType, List<IClientEventListener>> _clientEventListener = new();

    public void RegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        // After this test the list is null only when the type has no entry yet, and then one is
        // created below. A duplicate is logged and ignored.
        if (_clientEventListener.TryGetValue(type, out var list) && list.Any(l => ReferenceEquals(l, listener)))
        {
            Log.Info(string.Format("The listener({0}) has been registered for Client Event({1}).", listener, type));
            return;
        }
        if (list == null) _clientEventListener[type] = list = new List<IClientEventListener>();
        list.Add(listener);
    }

    public void UnRegisterClientEventListener(ClientEventType type, IClientEventListener listener)
    {
        if (!_clientEventListener.TryGetValue(type, out var list)) return;
        int index = list.FindIndex(l => ReferenceEquals(l, listener));
        if (index >= 0) list.RemoveAt(index);
    }

    public void DispatchClientEvent(ClientEventType type, params object[] param)
    {
        if (!_clientEventListener.TryGetValue(type, out var list)) return;
        // Walking down keeps the remaining indexes valid when a listener removes itself: of three,
        // the one at 2 can go and 1 and 0 still follow.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            // looked up again each time: a listener may unregister itself (or others) while being called
            if (!_clientEventListener.TryGetValue(type, out list) || i >= list.Count) continue;
            // Listeners share one array, so a change made by one is seen by those called later.
            list[i].OnClientEventHandler(type, param ?? Array.Empty<object>());
        }
    }
}
