/*
 * Gives the rest of the program one access point to the MonoController created in the constructor.
 * Apart from Instantiate, the methods forward to that component, which holds the listeners,
 * behaviours and pause callbacks and runs them from its own frame methods.
 */
using System.Collections;
using Engine.Core;

namespace LuaApp.Mono;

/// <summary>The facade through which everything reaches the Lua frame driver; creating it creates the driver's object.</summary>
public sealed class MonoManager : Base.Singleton<MonoManager>
{
    public MonoController controller;

    public MonoManager()
    {
        // The object is not made persistent here; the controller does that in its Start.
        var owner = new GameObject("MonoController");
        EngineLog.Info("add MonoController");
        controller = owner.AddComponent<MonoController>();
    }

    public void AddUpdateListener(Action? callback) => controller.AddUpdateListener(callback);

    public void RemoveUpdateListener(Action? callback) => controller.RemoveUpdateListener(callback);

    public void AddFixedUpdateListener(Action? callback) => controller.AddFixedUpdateListener(callback);

    public void RemoveFixedUpdateListener(Action? callback) => controller.RemoveFixedUpdateListener(callback);

    /// <summary>
    /// The controller's list accepts duplicates, and an entry added twice would run twice per
    /// frame, so MyGameObject checks HasBehaviour first.
    /// </summary>
    public void AddBehaviour(MyGameObject behaviour) => controller.AddBehaviour(behaviour);

    /// <summary>
    /// Takes effect even during a running pass, which checks the list again before each entry.
    /// </summary>
    public void RemoveBehaviour(MyGameObject behaviour) => controller.RemoveBehaviour(behaviour);

    public bool HasBehaviour(MyGameObject behaviour) => controller.HasBehaviour(behaviour);

    /// <summary>
    /// Also drops the pause and resume callbacks; the update and fixed-update listeners stay.
    /// </summary>
    public void ClearBehaviour() => controller.ClearBehaviour();

    public Coroutine? StartCoroutine(string methodName) => controller.StartCoroutine(methodName);

    public Coroutine? StartCoroutine(IEnumerator routine) => controller.StartCoroutine(routine);

    public Coroutine? StartCoroutine(string methodName, object? value) => controller.StartCoroutine(methodName, value);

    public void StopCoroutine(string methodName) => controller.StopCoroutine(methodName);

    public void StopCoroutine(IEnumerator routine) => controller.StopCoroutine(routine);

    public void StopCoroutine(Coroutine routine) => controller.StopCoroutine(routine);

    public float GetFPS() => controller.GetFPS();

    public void DontDestroyOnLoad(EngineObject? target) => controller.m_DontDestroyOnLoad(target);

    /// <summary>
    /// Holds a single callback: a new one replaces the last, and null clears it.
    /// </summary>
    public void SetGamePause(Action? callback) => controller.gamePauseDelegate = callback;

    public void SetGameResume(Action? callback) => controller.gameResumeDelegate = callback;

    /// <summary>A copy of the template under the parent; nothing when either is absent.</summary>
    public GameObject? Instantiate(GameObject? template, Transform? parent) =>
        template is null || parent is null ? null : EngineObject.Instantiate(template, parent);
}
