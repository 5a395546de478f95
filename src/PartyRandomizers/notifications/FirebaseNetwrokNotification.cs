using System.Text.Json;
using DataSystem.Models;
using Engine;
using PartyRandomizers.Platform;
using RollSystem;

namespace NotificationSystem.Network
{
    /// <summary>
    /// The client of the messaging service: checks readiness, subscribes its handlers, asks for permission,
    /// and opens the catalogue roulette that a message names. Every step runs on the main thread.
    /// </summary>
    public class FirebaseNetwrokNotification : NetworkNotification
    {
        public const string ConcreteRouletteDataKey = "ConcreteRouletteData";

        /// <summary>The last readiness result.</summary>
        public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

        IMessagingService? _service;
        readonly Action<string> _presentRollByName;

        public FirebaseNetwrokNotification() : this(null) { }

        /// <param name="presentRollByName">Opens a catalogue roulette by name; the roll starter when null.</param>
        public FirebaseNetwrokNotification(Action<string>? presentRollByName) => _presentRollByName = presentRollByName ?? PresentWithRollStarter;

        public override void Init()
        {
            _service = AppServices.Current.Messaging;
            Task<DependencyStatus> check;
            try { check = _service.CheckAndFixDependenciesAsync(); }
            catch (Exception e) { check = Task.FromException<DependencyStatus>(e); }
            check.ContinueWithOnMainThread(task =>
            {
                if (task.IsCompletedSuccessfully) dependencyStatus = task.Result;
                else
                {
                    dependencyStatus = DependencyStatus.UnavailableOther;
                    Debug.LogError($"Messaging readiness check failed: {task.Exception?.GetBaseException().Message ?? "canceled"}");
                }
                if (dependencyStatus == DependencyStatus.Available) InitializeFirebase();
                else Debug.LogError("Could not resolve all Firebase dependencies: " + dependencyStatus);
            });
        }

        public void InitializeFirebase()
        {
            if (_service == null) return;
            _service.MessageReceived += OnMessageReceived;
            _service.TokenReceived += OnTokenReceived;
            Debug.Log("Firebase Messaging Initialized");
            Task permission;
            try { permission = _service.RequestPermissionAsync(); }
            catch (Exception e) { permission = Task.FromException(e); }
            permission.ContinueWithOnMainThread(task => LogTaskCompletion(task, "RequestPermissionAsync"));
        }

        /// <summary>Takes the handlers off the service (the scene is going away).</summary>
        internal void Shutdown()
        {
            if (_service == null) return;
            _service.MessageReceived -= OnMessageReceived;
            _service.TokenReceived -= OnTokenReceived;
        }

        /// <summary>Logs how an asynchronous step ended; true only when it completed.</summary>
        public bool LogTaskCompletion(Task task, string operation)
        {
            if (task.IsCanceled)
            {
                Debug.Log(operation + " canceled.");
                return false;
            }
            if (task.IsFaulted)
            {
                Debug.Log(operation + " encounted an error.");
                foreach (var error in task.Exception!.Flatten().InnerExceptions)
                {
                    var prefix = error is MessagingException { ErrorCode: { } code } ? $"Error.{code}: " : "";
                    Debug.Log(prefix + error);
                }
                return false;
            }
            if (task.IsCompletedSuccessfully)
            {
                Debug.Log(operation + " completed");
                return true;
            }
            return false;
        }

        public virtual void OnTokenReceived(object? sender, TokenReceivedEventArgs token) =>
            Debug.Log("Received Registration Token: " + token.Token);

        public virtual void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
        {
            try
            {
                Debug.Log("Received a new message from: " + e.Message.From);
                try
                {
                    if (!e.Message.Data.TryGetValue(ConcreteRouletteDataKey, out var json))
                        throw new KeyNotFoundException($"The message has no \"{ConcreteRouletteDataKey}\" data");
                    // Only this value is parsed; it is outside input, so a bad one just ends the handler.
                    var model = JsonSerializer.Deserialize(json, MessageJsonContext.Default.ConcreteRouletteModel)
                        ?? throw new JsonException($"\"{ConcreteRouletteDataKey}\" is not a JSON object");
                    if (string.IsNullOrEmpty(model.Name)) throw new JsonException($"\"{ConcreteRouletteDataKey}\" has no Name");
                    _presentRollByName(model.Name);
                }
                catch (Exception failure)
                {
                    // The failure's description goes to the standard output (the debug log writes there too).
                    Debug.LogWarning(failure.Message);
                }
            }
            catch (Exception)
            {
                Debug.LogError("WrongData");
            }
        }

        static void PresentWithRollStarter(string name)
        {
            var starter = RollStarter.Instance ?? throw new InvalidOperationException("No roll starter in the scene");
            starter.PresentRollByName(name);
        }
    }
}
