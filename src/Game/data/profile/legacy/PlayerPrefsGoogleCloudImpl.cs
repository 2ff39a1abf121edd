/*
 * Runs three event-driven flows over one controller: initialise, save and load. Each entry point
 * attaches its own pair of login handlers and calls Authenticate; whichever handler answers
 * detaches the pair, then either reports the outcome or attaches the data handlers and starts the
 * transfer. The flows share the controller's login events and one memory stream, so let one
 * operation report its outcome before starting the next: a login event raised while two flows wait
 * reaches both.
 */
using System;
using System.IO;
using OrbCore;

namespace Brimwell.Velmo;

/// <summary>
/// The legacy store kept in the cloud save slot: each operation signs in, then pushes or pulls the legacy blob
/// through the controller and answers through its events. Every operation ends in a success or a failure event.
/// </summary>
public sealed class PlayerPrefsGoogleCloudImpl : PlayerPrefsBinaryImpl
{
    private readonly GoogleCloudController m_controller = new();
    private readonly MemoryStream m_memStream = new();

    public event Action? EventInited;
    public event Action? EventInitFailed;
    public event Action? EventDataSaved;
    public event Action? EventDataSaveFailed;
    public event Action? EventDataLoaded;
    public event Action? EventDataLoadFailed;

    public GoogleCloudController Controller => m_controller;

    /// <summary>The bytes of the last blob written or read.</summary>
    public byte[] Buffer => m_memStream.ToArray();

    public void Init()
    {
        // Handlers are attached before Authenticate, so an answer raised during that call is not
        // missed.
        m_controller.EventLogined += OnInitLogined;
        m_controller.EventLoginFailed += OnInitLoginFailed;
        m_controller.Authenticate();
    }

    public override void Save()
    {
        // Setting the length to zero also pulls the position back to zero, so the new blob starts
        // at the first byte. The blob is built before sign-in, so values set after this call are
        // not part of the upload.
        m_memStream.SetLength(0);
        WriteData(m_memStream);
        m_controller.EventLogined += OnSaveLogined;
        m_controller.EventLoginFailed += OnSaveLoginFailed;
        m_controller.Authenticate();
    }

    public void LoadData()
    {
        m_controller.EventLogined += OnLoadLogined;
        m_controller.EventLoginFailed += OnLoadLoginFailed;
        m_controller.Authenticate();
    }

    private void OnInitLogined()
    {
        // Detaching comes before the public event, so a subscriber can start another operation
        // from its handler without these handlers still being attached.
        UnsubscribeInit();
        EventInited.SafeInvoke();
    }

    private void OnInitLoginFailed()
    {
        UnsubscribeInit();
        EventInitFailed.SafeInvoke();
    }

    private void UnsubscribeInit()
    {
        m_controller.EventLogined -= OnInitLogined;
        m_controller.EventLoginFailed -= OnInitLoginFailed;
    }

    private void OnSaveLogined()
    {
        UnsubscribeSaveLogin();
        m_controller.EventDataSaved += OnDataSaved;
        m_controller.EventDataSaveFailed += OnDataSaveFailed;
        // ToArray copies the whole stream whatever its position, which WriteData has left at the
        // end.
        m_controller.SaveProgress(m_memStream.ToArray());
    }

    private void OnSaveLoginFailed()
    {
        UnsubscribeSaveLogin();
        EventDataSaveFailed.SafeInvoke();
    }

    private void UnsubscribeSaveLogin()
    {
        m_controller.EventLogined -= OnSaveLogined;
        m_controller.EventLoginFailed -= OnSaveLoginFailed;
    }

    private void OnDataSaved()
    {
        UnsubscribeSave();
        EventDataSaved.SafeInvoke();
    }

    private void OnDataSaveFailed()
    {
        UnsubscribeSave();
        EventDataSaveFailed.SafeInvoke();
    }

    private void UnsubscribeSave()
    {
        m_controller.EventDataSaved -= OnDataSaved;
        m_controller.EventDataSaveFailed -= OnDataSaveFailed;
    }

    private void OnLoadLogined()
    {
        UnsubscribeLoadLogin();
        m_controller.EventDataLoaded += OnDataLoaded;
        // An empty slot and a failed transfer share one handler, so callers see
        // EventDataLoadFailed for both and the maps keep their values.
        m_controller.EventDataLoadNotFound += OnDataLoadFailed;
        m_controller.EventDataLoadFailed += OnDataLoadFailed;
        m_controller.LoadFromCloud();
    }

    private void OnLoadLoginFailed()
    {
        UnsubscribeLoadLogin();
        EventDataLoadFailed.SafeInvoke();
    }

    private void UnsubscribeLoadLogin()
    {
        m_controller.EventLogined -= OnLoadLogined;
        m_controller.EventLoginFailed -= OnLoadLoginFailed;
    }

    private void OnDataLoaded(byte[] data)
    {
        UnsubscribeLoad();
        // A damaged blob must not wipe the values held now: it is checked on a scratch store first.
        try
        {
            // ReadData clears its maps before parsing and turns parse errors into
            // InvalidDataException, so a throw here costs only the scratch store's maps.
            using (var check = new MemoryStream(data, writable: false)) new ScratchStore().ReadData(check);
        }
        catch (InvalidDataException)
        {
            EventDataLoadFailed.SafeInvoke();
            return;
        }
        m_memStream.SetLength(0);
        m_memStream.Write(data, 0, data.Length);
        // Writing leaves the position at the end; without the rewind ReadData would find no bytes
        // and throw after clearing the maps.
        m_memStream.Position = 0;
        ReadData(m_memStream);
        EventDataLoaded.SafeInvoke();
    }

    private void OnDataLoadFailed()
    {
        UnsubscribeLoad();
        EventDataLoadFailed.SafeInvoke();
    }

    private void UnsubscribeLoad()
    {
        m_controller.EventDataLoaded -= OnDataLoaded;
        m_controller.EventDataLoadNotFound -= OnDataLoadFailed;
        m_controller.EventDataLoadFailed -= OnDataLoadFailed;
    }

    /// <summary>
    /// Gives the abstract base a concrete type for parsing alone; Save is empty because nothing
    /// read here is kept.
    /// </summary>
    private sealed class ScratchStore : PlayerPrefsBinaryImpl
    {
        public override void Save()
        {
        }
    }
}
