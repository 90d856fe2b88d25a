/* frame-gaps: when a window's picture changes, seen from the X server.
 *
 *   frame-gaps WINDOW SECONDS
 *
 * Watches the window (its id, as xdotool prints it) through the X server's damage extension for SECONDS and
 * prints one line per change of its picture: the time of day in seconds, to the microsecond, as strace -ttt
 * stamps system calls, so the two can be laid side by side. A frame's image may reach the server in several
 * requests; the caller takes changes close together as one picture.
 * Build: gcc -O2 -o frame-gaps frame-gaps.c -lX11 -l:libXdamage.so.1 */
#include <X11/Xlib.h>
#include <stdio.h>
#include <stdlib.h>
#include <sys/select.h>
#include <time.h>

/* libXdamage, declared here: the machine has the library but not its development headers. */
typedef XID Damage;
extern Bool XDamageQueryExtension(Display *, int *, int *);
extern Damage XDamageCreate(Display *, Drawable, int);
extern void XDamageSubtract(Display *, Damage, XID, XID);
enum { DamageReportNonEmpty = 3, DamageNotify = 0 };

static double ms_now(void) {
  struct timespec t;
  clock_gettime(CLOCK_REALTIME, &t);
  return t.tv_sec * 1000.0 + t.tv_nsec / 1e6;
}

int main(int argc, char **argv) {
  if (argc < 3) {
    fprintf(stderr, "usage: frame-gaps WINDOW SECONDS\n");
    return 2;
  }
  Window window = (Window)strtoul(argv[1], NULL, 0);
  double end = ms_now() + 1000.0 * atof(argv[2]);
  Display *d = XOpenDisplay(NULL);
  int events, errors;
  if (!d || !XDamageQueryExtension(d, &events, &errors)) {
    fprintf(stderr, "frame-gaps: no display, or it has no damage extension\n");
    return 1;
  }
  /* Reported once each time the picture goes from unchanged to changed; taking the damage away asks for the next. */
  Damage damage = XDamageCreate(d, window, DamageReportNonEmpty);
  XSync(d, False);
  setvbuf(stdout, NULL, _IOLBF, 0); /* every line out at once: the caller may end the watch at any moment */
  int fd = ConnectionNumber(d);
  for (double now = ms_now(); now < end; now = ms_now()) {
    if (!XPending(d)) {
      fd_set readable;
      FD_ZERO(&readable);
      FD_SET(fd, &readable);
      double left = end - now;
      struct timeval wait = {(time_t)(left / 1000), (long)((left - 1000.0 * (long)(left / 1000)) * 1000)};
      if (select(fd + 1, &readable, NULL, NULL, &wait) <= 0) continue;
    }
    XEvent e;
    XNextEvent(d, &e);
    if (e.type == events + DamageNotify) {
      printf("%.6f\n", ms_now() / 1000.0);
      XDamageSubtract(d, damage, None, None);
      XFlush(d);
    }
  }
  XCloseDisplay(d);
  return 0;
}
