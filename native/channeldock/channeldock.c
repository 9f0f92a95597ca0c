/*
 * Stand-in for the desktop channel SDK library ("ChannelDockDLL"): the five entry points with the
 * callback contract of the real one, driven by a small configuration file so that the game's bridge
 * can be exercised through real marshalling on any machine with a C compiler.
 *
 * Configuration (key=value lines, '#' starts a comment), re-read on every call:
 *   NAME.answer        comma list of success | fail | none, one taken per call, the last one repeats
 *   NAME.delay_ms      wait before answering
 *   NAME.thread        own (default: answer from a thread of the library's own) | caller
 *   NAME.success_reply reply text of a success (UTF-8, any length)
 *   NAME.fail_reply    reply text of a failure
 *   record             file that every call is appended to (one line per call, see record_call)
 * where NAME is gameInit, gameLogin, gamePay or gameSubmitInfo. The file is the one given to
 * channeldock_configure, else $CHANNELDOCK_CONFIG, else "channeldock.cfg" beside the library; the
 * record file the one given to channeldock_configure, else $CHANNELDOCK_RECORD, else the "record" key.
 *
 * The extra exports channeldock_configure, channeldock_reset and channeldock_wait_idle are for tests;
 * the real library has none of them.
 */
#include <stdarg.h>
#include <stdint.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>

#ifdef _WIN32
#include <windows.h>
#define CD_EXPORT __declspec(dllexport)
#define CD_CALL __cdecl
typedef CRITICAL_SECTION cd_mutex;
typedef CONDITION_VARIABLE cd_cond;
#define cd_lock(m) EnterCriticalSection(m)
#define cd_unlock(m) LeaveCriticalSection(m)
#else
#include <dlfcn.h>
#include <errno.h>
#include <pthread.h>
#include <time.h>
#include <unistd.h>
#define CD_EXPORT __attribute__((visibility("default")))
#define CD_CALL
typedef pthread_mutex_t cd_mutex;
typedef pthread_cond_t cd_cond;
#define cd_lock(m) pthread_mutex_lock(m)
#define cd_unlock(m) pthread_mutex_unlock(m)
#endif

typedef void(CD_CALL *func_ptr)(const char *reply);

#define CONFIG_MAX_BYTES (1024 * 1024)
#define PATH_MAX_BYTES 4096

enum { E_INIT, E_LOGIN, E_PAY, E_SUBMIT, E_COUNT };
static const char *const entry_names[E_COUNT] = {"gameInit", "gameLogin", "gamePay", "gameSubmitInfo"};

static cd_mutex state_lock;
static cd_cond idle_cond;
static int pending_threads;
static unsigned answer_index[E_COUNT];
static char configured_config[PATH_MAX_BYTES];
static char configured_record[PATH_MAX_BYTES];
static unsigned long long token_seed;

#ifdef _WIN32
static INIT_ONCE once_flag = INIT_ONCE_STATIC_INIT;
static BOOL CALLBACK init_once(PINIT_ONCE o, PVOID p, PVOID *c)
{
    (void)o; (void)p; (void)c;
    InitializeCriticalSection(&state_lock);
    InitializeConditionVariable(&idle_cond);
    token_seed = (unsigned long long)GetTickCount64() ^ ((unsigned long long)GetCurrentProcessId() << 32);
    return TRUE;
}
static void ensure_init(void) { InitOnceExecuteOnce(&once_flag, init_once, NULL, NULL); }
static void sleep_ms(int ms) { if (ms > 0) Sleep((DWORD)ms); }
#else
static pthread_once_t once_flag = PTHREAD_ONCE_INIT;
static void init_once(void)
{
    pthread_mutex_init(&state_lock, NULL);
    pthread_cond_init(&idle_cond, NULL);
    struct timespec ts;
    clock_gettime(CLOCK_REALTIME, &ts);
    token_seed = ((unsigned long long)ts.tv_nsec << 20) ^ (unsigned long long)ts.tv_sec ^ ((unsigned long long)getpid() << 40);
}
static void ensure_init(void) { pthread_once(&once_flag, init_once); }
static void sleep_ms(int ms)
{
    if (ms <= 0) return;
    struct timespec ts = {ms / 1000, (long)(ms % 1000) * 1000000L};
    while (nanosleep(&ts, &ts) != 0 && errno == EINTR) {}
}
#endif

static char *dup_text(const char *s, size_t n)
{
    char *r = (char *)malloc(n + 1);
    if (!r) return NULL;
    memcpy(r, s, n);
    r[n] = 0;
    return r;
}

/* Folder of this library, with a trailing separator, or "" when unknown. */
static void library_dir(char *out, size_t size)
{
    out[0] = 0;
#ifdef _WIN32
    HMODULE self = NULL;
    if (GetModuleHandleExA(GET_MODULE_HANDLE_EX_FLAG_FROM_ADDRESS | GET_MODULE_HANDLE_EX_FLAG_UNCHANGED_REFCOUNT,
                           (LPCSTR)(void *)&library_dir, &self))
        GetModuleFileNameA(self, out, (DWORD)size);
    char *slash = strrchr(out, '\\');
#else
    Dl_info info;
    if (dladdr((void *)&library_dir, &info) && info.dli_fname) snprintf(out, size, "%s", info.dli_fname);
    char *slash = strrchr(out, '/');
#endif
    if (slash) slash[1] = 0; else out[0] = 0;
}

static void config_path(char *out, size_t size)
{
    cd_lock(&state_lock);
    int have = configured_config[0] != 0;
    if (have) snprintf(out, size, "%s", configured_config);
    cd_unlock(&state_lock);
    if (have) return;
    const char *env = getenv("CHANNELDOCK_CONFIG");
    if (env && *env) { snprintf(out, size, "%s", env); return; }
    char dir[PATH_MAX_BYTES - 32];
    library_dir(dir, sizeof dir);
    snprintf(out, size, "%schanneldock.cfg", dir);
}

/* The whole configuration text (empty when there is no file). */
static char *load_config(void)
{
    char path[PATH_MAX_BYTES];
    config_path(path, sizeof path);
    FILE *f = fopen(path, "rb");
    if (!f) return dup_text("", 0);
    char *buf = (char *)malloc(CONFIG_MAX_BYTES + 1);
    size_t n = buf ? fread(buf, 1, CONFIG_MAX_BYTES, f) : 0;
    fclose(f);
    if (!buf) return dup_text("", 0);
    buf[n] = 0;
    return buf;
}

/* Value of KEY (a fresh copy) or NULL; later lines win. */
static char *config_get(const char *cfg, const char *key)
{
    size_t klen = strlen(key);
    const char *found = NULL;
    size_t found_len = 0;
    const char *line = cfg;
    while (*line) {
        const char *end = strchr(line, '\n');
        size_t len = end ? (size_t)(end - line) : strlen(line);
        if (len > 0 && line[len - 1] == '\r') len--;
        if (len > klen && line[0] != '#' && memcmp(line, key, klen) == 0 && line[klen] == '=') {
            found = line + klen + 1;
            found_len = len - klen - 1;
        }
        if (!end) break;
        line = end + 1;
    }
    return found ? dup_text(found, found_len) : NULL;
}

static char *entry_key(int entry, const char *cfg, const char *suffix)
{
    char key[64];
    snprintf(key, sizeof key, "%s.%s", entry_names[entry], suffix);
    return config_get(cfg, key);
}

static void append_hex(char **p, char *end, const unsigned char *s, size_t n)
{
    static const char digits[] = "0123456789abcdef";
    for (size_t i = 0; i < n && *p + 2 < end; i++) {
        *(*p)++ = digits[s[i] >> 4];
        *(*p)++ = digits[s[i] & 15];
    }
}

/*
 * One line per call: the entry name, then one token per argument in order: p:DECIMAL for a window
 * handle, i:DECIMAL for an integer, s:HEX for the bytes of a text (n for a null pointer), f:1 or f:0
 * for a callback given or not. Answers add "@NAME success|fail" lines once the callback returned.
 */
static void record_line(const char *cfg, const char *line)
{
    char path[PATH_MAX_BYTES];
    path[0] = 0;
    cd_lock(&state_lock);
    if (configured_record[0]) snprintf(path, sizeof path, "%s", configured_record);
    cd_unlock(&state_lock);
    if (!path[0]) {
        const char *env = getenv("CHANNELDOCK_RECORD");
        if (env && *env) snprintf(path, sizeof path, "%s", env);
    }
    if (!path[0] && cfg) {
        char *v = config_get(cfg, "record");
        if (v) { snprintf(path, sizeof path, "%s", v); free(v); }
    }
    if (!path[0]) return;
    cd_lock(&state_lock);
    FILE *f = fopen(path, "ab");
    if (f) { fputs(line, f); fputc('\n', f); fclose(f); }
    cd_unlock(&state_lock);
}

/* fmt: one letter per argument: p (pointer), i (int), s (text), f (callback). */
static void record_call(const char *cfg, const char *name, const char *fmt, ...)
{
    size_t cap = 256;
    va_list ap;
    va_start(ap, fmt);
    va_list count;
    va_copy(count, ap);
    for (const char *c = fmt; *c; c++) {
        if (*c == 's') { const char *s = va_arg(count, const char *); cap += 4 + (s ? 2 * strlen(s) : 1); }
        else if (*c == 'i') { (void)va_arg(count, int); cap += 24; }
        else { (void)va_arg(count, void *); cap += 24; }
    }
    va_end(count);
    char *line = (char *)malloc(cap);
    if (!line) { va_end(ap); return; }
    char *p = line, *end = line + cap;
    p += snprintf(p, (size_t)(end - p), "%s", name);
    for (const char *c = fmt; *c; c++) {
        if (*c == 's') {
            const char *s = va_arg(ap, const char *);
            if (!s) p += snprintf(p, (size_t)(end - p), " n");
            else { p += snprintf(p, (size_t)(end - p), " s:"); append_hex(&p, end, (const unsigned char *)s, strlen(s)); *p = 0; }
        } else if (*c == 'i') {
            p += snprintf(p, (size_t)(end - p), " i:%d", va_arg(ap, int));
        } else if (*c == 'p') {
            p += snprintf(p, (size_t)(end - p), " p:%llu", (unsigned long long)(uintptr_t)va_arg(ap, void *));
        } else {
            p += snprintf(p, (size_t)(end - p), " f:%d", va_arg(ap, void *) != NULL);
        }
    }
    va_end(ap);
    record_line(cfg, line);
    free(line);
}

typedef enum { A_SUCCESS, A_FAIL, A_NONE } answer_kind;

/* The answer for this call of ENTRY: the next item of its answer list (the last one repeats). */
static answer_kind next_answer(int entry, const char *cfg)
{
    cd_lock(&state_lock);
    unsigned index = answer_index[entry]++;
    cd_unlock(&state_lock);
    char *list = entry_key(entry, cfg, "answer");
    if (!list) return A_SUCCESS;
    const char *item = list;
    for (unsigned i = 0; i < index; i++) {
        const char *comma = strchr(item, ',');
        if (!comma) break;
        item = comma + 1;
    }
    while (*item == ' ') item++;
    answer_kind kind = strncmp(item, "fail", 4) == 0 ? A_FAIL : strncmp(item, "none", 4) == 0 ? A_NONE : A_SUCCESS;
    free(list);
    return kind;
}

static char *default_login_reply(void)
{
    cd_lock(&state_lock);
    token_seed = token_seed * 6364136223846793005ULL + 1442695040888963407ULL;
    unsigned long long a = token_seed;
    token_seed = token_seed * 6364136223846793005ULL + 1442695040888963407ULL;
    unsigned long long b = token_seed;
    cd_unlock(&state_lock);
    char *r = (char *)malloc(160);
    if (r) snprintf(r, 160, "{\"channel_uid\":\"dock-10001\",\"access_token\":\"%016llx%016llx\",\"user_id\":\"10001\"}", a, b);
    return r;
}

static char *reply_text(int entry, const char *cfg, answer_kind kind)
{
    char *r = entry_key(entry, cfg, kind == A_SUCCESS ? "success_reply" : "fail_reply");
    if (r) return r;
    static const char *const success[E_COUNT] = {"{\"code\":0,\"msg\":\"init ok\"}", NULL, "{\"code\":0}", "{\"code\":0,\"msg\":\"submitted\"}"};
    static const char *const fail[E_COUNT] = {"{\"code\":1,\"msg\":\"init failed\"}", "{\"code\":2,\"msg\":\"login cancelled\"}",
                                              "{\"code\":3,\"msg\":\"payment failed\"}", "{\"code\":4,\"msg\":\"submit failed\"}"};
    if (kind == A_SUCCESS && entry == E_LOGIN) return default_login_reply();
    const char *t = kind == A_SUCCESS ? success[entry] : fail[entry];
    return dup_text(t, strlen(t));
}

typedef struct {
    int entry;
    answer_kind kind;
    func_ptr callback;
    char *reply;
    int delay_ms;
    char *cfg;
} job;

static void run_job(job *j)
{
    sleep_ms(j->delay_ms);
    if (j->callback) j->callback(j->reply);
    char line[96];
    snprintf(line, sizeof line, "@%s %s", entry_names[j->entry], j->kind == A_SUCCESS ? "success" : "fail");
    record_line(j->cfg, line);
    free(j->reply);
    free(j->cfg);
    free(j);
}

static void job_done(void)
{
    cd_lock(&state_lock);
    pending_threads--;
#ifdef _WIN32
    WakeAllConditionVariable(&idle_cond);
#else
    pthread_cond_broadcast(&idle_cond);
#endif
    cd_unlock(&state_lock);
}

#ifdef _WIN32
static DWORD WINAPI job_thread(LPVOID arg) { run_job((job *)arg); job_done(); return 0; }
#else
static void *job_thread(void *arg) { run_job((job *)arg); job_done(); return NULL; }
#endif

/* Answers one call: picks success, failure or silence, and calls back now or from a thread of its own. */
static void answer(int entry, const char *cfg, func_ptr on_success, func_ptr on_fail)
{
    answer_kind kind = next_answer(entry, cfg);
    if (kind == A_NONE) return;
    func_ptr cb = kind == A_SUCCESS ? on_success : on_fail;
    if (!cb) return;
    job *j = (job *)calloc(1, sizeof(job));
    if (!j) return;
    j->entry = entry;
    j->kind = kind;
    j->callback = cb;
    j->reply = reply_text(entry, cfg, kind);
    j->cfg = dup_text(cfg, strlen(cfg));
    char *delay = entry_key(entry, cfg, "delay_ms");
    j->delay_ms = delay ? atoi(delay) : 0;
    free(delay);
    char *thread = entry_key(entry, cfg, "thread");
    int on_caller = thread && strcmp(thread, "caller") == 0;
    free(thread);
    if (on_caller) { run_job(j); return; }
    cd_lock(&state_lock);
    pending_threads++;
    cd_unlock(&state_lock);
#ifdef _WIN32
    HANDLE t = CreateThread(NULL, 0, job_thread, j, 0, NULL);
    if (t) { CloseHandle(t); return; }
#else
    pthread_t t;
    if (pthread_create(&t, NULL, job_thread, j) == 0) { pthread_detach(t); return; }
#endif
    run_job(j);
    job_done();
}

CD_EXPORT void CD_CALL gameInit(void *hwnd, const char *app_name, const char *bundle_id, const char *app_version,
                                const char *juHePackageId, const char *juHeSecret, const char *channelAppId,
                                const char *channelSecret, const char *channelExtend, func_ptr login, func_ptr close)
{
    ensure_init();
    char *cfg = load_config();
    record_call(cfg, "gameInit", "pssssssssff", hwnd, app_name, bundle_id, app_version, juHePackageId, juHeSecret,
                channelAppId, channelSecret, channelExtend, (void *)login, (void *)close);
    answer(E_INIT, cfg, login, close);
    free(cfg);
}

CD_EXPORT void CD_CALL gameLogin(func_ptr login, func_ptr close)
{
    ensure_init();
    char *cfg = load_config();
    record_call(cfg, "gameLogin", "ff", (void *)login, (void *)close);
    answer(E_LOGIN, cfg, login, close);
    free(cfg);
}

CD_EXPORT void CD_CALL gamePay(void *hwnd, const char *product_id, const char *server_id, const char *server_name,
                               const char *role_id, const char *role_name, const char *props_name, const char *body,
                               const char *cp_order_number, const char *price, const char *extra, func_ptr PayFail)
{
    ensure_init();
    char *cfg = load_config();
    record_call(cfg, "gamePay", "pssssssssssf", hwnd, product_id, server_id, server_name, role_id, role_name,
                props_name, body, cp_order_number, price, extra, (void *)PayFail);
    /* A payment has only a failure callback: its success is the channel's own business. */
    answer(E_PAY, cfg, NULL, PayFail);
    free(cfg);
}

CD_EXPORT void CD_CALL gameLogout(void)
{
    ensure_init();
    char *cfg = load_config();
    record_call(cfg, "gameLogout", "");
    free(cfg);
}

CD_EXPORT void CD_CALL gameSubmitInfo(int type, const char *server_id, const char *server_name, const char *role_id,
                                      const char *role_name, const char *role_level, const char *role_createtime,
                                      func_ptr submitSuccess, func_ptr submitFail)
{
    ensure_init();
    char *cfg = load_config();
    record_call(cfg, "gameSubmitInfo", "issssssff", type, server_id, server_name, role_id, role_name, role_level,
                role_createtime, (void *)submitSuccess, (void *)submitFail);
    answer(E_SUBMIT, cfg, submitSuccess, submitFail);
    free(cfg);
}

/* Tests: which configuration and record files to use (NULL or "" goes back to the defaults); restarts the answer lists. */
CD_EXPORT void CD_CALL channeldock_configure(const char *config_file, const char *record_file)
{
    ensure_init();
    cd_lock(&state_lock);
    snprintf(configured_config, sizeof configured_config, "%s", config_file ? config_file : "");
    snprintf(configured_record, sizeof configured_record, "%s", record_file ? record_file : "");
    memset(answer_index, 0, sizeof answer_index);
    cd_unlock(&state_lock);
}

/* Tests: waits until no answer thread is left or TIMEOUT_MS passed; returns how many are still running. */
CD_EXPORT int CD_CALL channeldock_wait_idle(int timeout_ms)
{
    ensure_init();
    cd_lock(&state_lock);
#ifdef _WIN32
    ULONGLONG until = GetTickCount64() + (ULONGLONG)timeout_ms;
    while (pending_threads > 0) {
        ULONGLONG now = GetTickCount64();
        if (now >= until || !SleepConditionVariableCS(&idle_cond, &state_lock, (DWORD)(until - now))) break;
    }
#else
    struct timespec until;
    clock_gettime(CLOCK_REALTIME, &until);
    until.tv_sec += timeout_ms / 1000;
    until.tv_nsec += (long)(timeout_ms % 1000) * 1000000L;
    if (until.tv_nsec >= 1000000000L) { until.tv_sec++; until.tv_nsec -= 1000000000L; }
    while (pending_threads > 0)
        if (pthread_cond_timedwait(&idle_cond, &state_lock, &until) == ETIMEDOUT) break;
#endif
    int left = pending_threads;
    cd_unlock(&state_lock);
    return left;
}
