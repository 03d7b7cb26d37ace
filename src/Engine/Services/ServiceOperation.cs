using System;
using System.Collections.Generic;
using System.Runtime.ExceptionServices;
using System.Threading;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Services;

/// <summary>
/// The answer to one asynchronous request of a service (a dependency check, a review flow, later an update
/// check): not done, then done with or without an error. The service answers with <see cref="PostSuccess"/> or
/// <see cref="PostFailure"/> from any thread; the answer is applied in the next service phase on the frame thread
/// (or, with a delay, in the first one after that much real time), never inside the call that made the request.
/// So <see cref="IsDone"/> reads false right after the request and a routine may wait on it with
/// <c>Wait.Until(() =&gt; operation.IsDone)</c>; handlers added with <see cref="OnCompleted"/> run when the answer
/// is applied, and are dropped if their owner component has died by then.
/// </summary>
public class ServiceOperation
{
    private readonly ServiceDispatcher dispatcher;
    private readonly Action apply;
    private List<(Action<ServiceOperation> Handler, Component? Owner)>? handlers;
    private int answered;
    private string? pendingError;

    /// <param name="dispatcher">Where the answer waits for the frame thread.</param>
    /// <param name="name">What was asked, for logs and error reports ("review: request flow").</param>
    public ServiceOperation(ServiceDispatcher dispatcher, string name)
    {
        this.dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        Name = string.IsNullOrEmpty(name) ? "service operation" : name;
        apply = Apply;
    }

    public string Name { get; }

    /// <summary>True once the answer has been applied on the frame thread.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The error code of a failed answer (for example "PlayStoreNotFound"); null while not done and on success.</summary>
    public string? Error { get; private set; }

    /// <summary>Done and failed.</summary>
    public bool IsFaulted => IsDone && Error is not null;

    /// <summary>Done without an error.</summary>
    public bool Succeeded => IsDone && Error is null;

    /// <summary>
    /// Calls <paramref name="handler"/> on the frame thread once the answer is applied; if it already is, in the
    /// next service phase (never inside this call). With an <paramref name="owner"/>, the handler is dropped if
    /// the owner has died by then.
    /// </summary>
    public void OnCompleted(Action<ServiceOperation> handler, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (IsDone)
        {
            dispatcher.Post(() =>
            {
                if (owner is null || owner.IsAlive())
                {
                    handler(this);
                }
            }, Name);
            return;
        }

        (handlers ??= new()).Add((handler, owner));
    }

    /// <summary>Answers with success, applied in the first service phase <paramref name="afterRealSeconds"/> of real
    /// time from the next one (0: the next one). Safe from any thread.</summary>
    /// <exception cref="InvalidOperationException">The operation has already been answered.</exception>
    public void PostSuccess(double afterRealSeconds = 0) => Answer(null, afterRealSeconds, null);

    /// <summary>Answers with the error code <paramref name="error"/>, applied like <see cref="PostSuccess"/>.</summary>
    public void PostFailure(string error, double afterRealSeconds = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(error);
        Answer(error, afterRealSeconds, null);
    }

    /// <summary>Records the answer (once) and posts its application.</summary>
    private protected void Answer(string? error, double afterRealSeconds, Action? storeResult)
    {
        if (Interlocked.Exchange(ref answered, 1) != 0)
        {
            throw new InvalidOperationException($"'{Name}' has already been answered; an operation is answered once.");
        }

        pendingError = error;
        storeResult?.Invoke();
        dispatcher.PostAfter(afterRealSeconds, apply, Name);
    }

    /// <summary>Makes the answer visible; runs on the frame thread.</summary>
    private protected virtual void ApplyResult()
    {
    }

    private void Apply()
    {
        ApplyResult();
        Error = pendingError;
        IsDone = true;
        if (handlers is null)
        {
            return;
        }

        var list = handlers;
        handlers = null;
        Exception? failure = null;
        foreach (var (handler, owner) in list)
        {
            if (owner is not null && !owner.IsAlive())
            {
                continue;
            }

            try
            {
                handler(this);
            }
            catch (Exception e)
            {
                failure ??= e;
            }
        }

        if (failure is not null)
        {
            ExceptionDispatchInfo.Throw(failure);
        }
    }
}

/// <summary>A <see cref="ServiceOperation"/> whose success carries a result (the review info, the update info).</summary>
public sealed class ServiceOperation<T> : ServiceOperation
{
    private T? pendingResult;

    public ServiceOperation(ServiceDispatcher dispatcher, string name)
        : base(dispatcher, name)
    {
    }

    /// <summary>The result of a successful answer; default while not done and after a failure.</summary>
    public T? Result { get; private set; }

    /// <summary>Answers with success and <paramref name="result"/>, applied like <see cref="ServiceOperation.PostSuccess"/>.</summary>
    public void PostSuccess(T result, double afterRealSeconds = 0) =>
        Answer(null, afterRealSeconds, () => pendingResult = result);

    private protected override void ApplyResult() => Result = pendingResult;
}
